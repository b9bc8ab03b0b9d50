using System.Globalization;
using System.Numerics;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Tour;

namespace Pellanor.Tests;

public partial class RealWindowTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void Real_events_leave_the_window_in_the_state_that_injected_ones_leave_a_headless_game()
    {
        using var game = Game.Start(new BareStage(), new GameOptions { Width = Width, Height = Height });
        var form = SceneList.Current.LoadNow("InputSample").Find("Form")!.Require<InputSample>();
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var window = OpenSample(display, data);
        var id = display.Send("search --name ^Pellanor$");

        Move(250, 140);
        Click();
        Click();
        Move(250, 250);
        Click();
        Both("type Nightjat", () => game.Type("Nightjat"));
        Both("key BackSpace", () => game.Press(Key.Backspace));
        Both("type r-7", () => game.Type("r-7"));
        Move(140, 340);
        Both("mousedown 1", () => game.Hold(Key.MouseLeft));
        Move(400, 380);
        Both("mouseup 1", () => game.Release(Key.MouseLeft));
        Move(900, 300);
        Both("click --repeat 3 5", () => game.Scroll(-3));

        Assert.Matches(@"clicks 2 .* name 'Nightjar-7' volume 15 list 0\.\d\d", form.State);

        void Move(int x, int y) => Both($"mousemove --window {id} {x} {y}", () => game.MoveMouse(new Vector2(x, Height - 1 - y)));

        void Click() => Both("click 1", () => game.Press(Key.MouseLeft));

        void Both(string real, Action injected)
        {
            injected();
            game.Wait(2);
            display.Send(real);
            window.WaitForLine(line => line == form.State, form.State);
        }
    }

    [WindowFact]
    public void The_cursor_locks_without_a_jump_and_stays_confined_and_the_size_survives_a_restart()
    {
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var window = OpenSample(display, data);
        var id = display.Send("search --name ^Pellanor$");

        Expect($"mousemove --window {id} 30 40", "at <30, 679>");
        Expect("key F2", "Locked at <640, 359>");
        Expect("mousemove_relative 25 10", "Locked at <640, 359> held False clicks 0 aimed <25, -10>");
        Expect("key F3", "Confined");
        Expect($"mousemove --window {id} 20 300", "at <20, 419>");
        Expect("mousemove_relative -- -100 0", "at <0, 419>");
        Expect("key F4", "<800, 600>");
        display.Send("key F5");

        Assert.Equal(0, window.WaitForExit());
        Assert.Contains("<800, 600>", OpenSample(display, data).Output);

        void Expect(string events, string state)
        {
            display.Send(events);
            window.WaitForLine(line => line.Contains(state), state);
        }
    }

    /// <summary>
    /// The window is made smaller from outside, as a window manager fits a window between its panels: the picture must then be
    /// laid out for what is left of it, whole, and the pointer must reach what it shows.
    /// </summary>
    [WindowFact]
    public void A_window_that_the_system_makes_smaller_than_asked_shows_the_whole_picture_and_the_pointer_reaches_into_it()
    {
        const int Narrower = 1000, Shorter = 600;
        using var data = new TempFolder();
        using var display = new VirtualDisplay(takesPictures: true);
        var window = OpenSample(display, data);
        var id = display.Send("search --name ^Pellanor$").Trim();

        display.Send($"windowsize {id} {Narrower} {Shorter}");
        window.WaitForLine(line => line.StartsWith($"<{Narrower}, {Shorter}>", StringComparison.Ordinal), "the smaller size");
        var geometry = display.Send($"getwindowgeometry --shell {id}").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        Assert.Equal((Narrower, Shorter), (geometry["WIDTH"], geometry["HEIGHT"]));

        // The sample's button lies 100 units below the picture's top and is 80 high, of 720, at the scale of the narrower side;
        // the first picture after the change may still have the layout of the size before.
        var scale = MathF.Min(Narrower / 1280f, Shorter / 720f);
        var button = Rows(display.Picture(geometry["X"], geometry["Y"], Narrower, Shorter), IsButton);
        for (var look = 0; look < 20 && !(button.Count > 0 && MathF.Abs(button[0] - 100 * scale) <= 2); look++, Thread.Sleep(250))
            button = Rows(display.Picture(geometry["X"], geometry["Y"], Narrower, Shorter), IsButton);
        Assert.True(button.Count > 0, "The button is not shown at all.");
        Assert.InRange(button[0], 100 * scale - 2, 100 * scale + 2);
        Assert.InRange(button[^1] - button[0] + 1, 80 * scale - 2, 80 * scale + 2);

        var middle = (X: (int)(250 * scale), Y: (button[0] + button[^1]) / 2);
        display.Send($"mousemove --window {id} {middle.X} {middle.Y}");
        window.WaitForLine(line => line.Contains($"at <{middle.X}, {Shorter - 1 - middle.Y}>"), "the pointer over the button");
        display.Send("click 1");
        window.WaitForLine(line => line.Contains("clicks 1 "), "a click on the button");

        static bool IsButton(byte red, byte green, byte blue) => red > 200 && green is > 150 and < 200 && blue < 80;
    }

    /// <summary>The rows in which any pixel has that colour, from the top.</summary>
    static List<int> Rows(Texture picture, Func<byte, byte, byte, bool> colour)
    {
        var pixels = picture.Pixels.ToArray();
        return [.. Enumerable.Range(0, picture.Height).Where(row => Enumerable.Range(0, picture.Width)
            .Any(x => (row * picture.Width + x) * 4 is var at && colour(pixels[at], pixels[at + 1], pixels[at + 2])))];
    }

    [WindowFact]
    public void A_new_player_scopes_zooms_and_kills_in_the_tutorial_and_escape_frees_the_cursor_until_a_second_one()
    {
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var player = new WindowPlayer(display, data);
        player.ClickThrough("TitleScreen/StartButton", "TutorialGunScreen/SelectButton", "TutorialAgentScreen/SelectButton");

        player.OpenScope();
        display.Send("click --repeat 2 --delay 100 4");
        player.Next("scoped True zoom 0.20");

        Assert.Contains("kills 1", player.ShootUntil(line => line.Contains("kills 1"), shots: 12));
        display.Send("key Escape");
        player.Next("cursor Free scoped True zoom 0.20 options True");
        display.Send("key Escape");
        player.Next("cursor Locked scoped True zoom 0.20 options False");
    }

    [WindowFact]
    public void A_new_player_wins_the_tutorial_reaches_home_and_after_a_restart_starts_straight_there_as_the_same_player()
    {
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var first = new WindowPlayer(display, data);
        first.ClickThrough("TitleScreen/StartButton", "TutorialGunScreen/SelectButton", "TutorialAgentScreen/SelectButton");
        first.OpenScope();

        var victory = first.ShootUntil(line => line.Contains("button TutorialVictoryScreen/OKButton"), shots: 80);
        Assert.Contains("errors 0", victory);
        first.ClickThrough("TutorialVictoryScreen/OKButton", "SkillUnlockedPopUp/ExitButton");
        var home = first.Next("home profile");
        Assert.EndsWith("errors 0", home);
        first.Game.Terminate();
        Assert.Equal(0, first.Game.WaitForExit());

        var again = new WindowPlayer(display, data);
        again.ClickThrough("TitleScreen/StartButton");
        var homeAgain = again.Next("home profile");
        Assert.Equal(Profile(home), Profile(homeAgain));
        Assert.EndsWith("errors 0", homeAgain);

        static string Profile(string line) => line[line.IndexOf("home profile", StringComparison.Ordinal)..line.LastIndexOf(" errors", StringComparison.Ordinal)];
    }

    /// <summary>Each click is made once, on a node that stands still and is reachable, and what it opens must follow.</summary>
    [WindowFact]
    public void A_click_of_no_length_counts_once_on_the_title_in_the_scope_at_home_and_in_popups_one_after_another()
    {
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var player = new WindowPlayer(display, data);
        player.Tap("TitleScreen/StartButton");
        player.Tap("TutorialGunScreen/SelectButton");
        player.Tap("TutorialAgentScreen/SelectButton");

        player.OpenScope();
        var before = Shots(player.Next("scoped True"));
        player.Click(1);
        var shot = player.Next(line => line.Contains("scoped True") && Shots(line) != before, "a shot");
        Assert.Equal(before + 1, Shots(shot));
        Assert.Equal(before + 1, Shots(player.Next("scoped True")));

        player.ShootUntil(line => line.Contains("button TutorialVictoryScreen/OKButton"), shots: 80);
        player.Tap("TutorialVictoryScreen/OKButton");
        player.Tap("SkillUnlockedPopUp/ExitButton");
        player.Tap("PostTutorialPopup/ConfirmationButton");
        player.Next("match cursor");
        player.Game.Terminate();
        Assert.Equal(0, player.Game.WaitForExit());

        // Home after a restart, with no match in the way.
        var again = new WindowPlayer(display, data);
        again.Tap("TitleScreen/StartButton");
        again.Tap("SettingsButton");
        again.Tap("LanguagesButton");
        again.Tap("LanguageSelectPopup/X");
        again.Tap("OptionsPanel/X");
        again.Tap("SettingsButton");
        again.See("LanguagesButton");

        static int Shots(string line) => int.Parse(line.Split(" shots ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    /// <summary>The record of a window lies where the package's own build keeps it, and another build may keep it elsewhere.</summary>
    [WindowFact]
    public void A_window_library_of_another_build_has_its_buttons_polled_and_the_window_says_so()
    {
        using var checkout = new TempFolder();
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var window = display.Start(WithAnotherWindowLibrary(checkout, "Pellanor.Tour", "open", "InputSample", "--data-dir", data.Path));
        window.WaitForLine(line => line.Contains("clicks"));
        Assert.Contains(DesktopHost.LossyClicksWarning, window.Output);

        // A click that lasts across polls still counts.
        var id = display.Send("search --name ^Pellanor$");
        display.Send($"mousemove --window {id} 250 140");
        display.Send("mousedown 1");
        window.WaitForLine(line => line.Contains("held True clicks 0"), "the button held");
        display.Send("mouseup 1");
        window.WaitForLine(line => line.Contains("held False clicks 1"), "a click");
    }

    [WindowFact]
    public void The_sample_sheets_are_drawn_without_a_fault()
    {
        using var pictures = new TempFolder();
        using var display = new VirtualDisplay();
        var tour = display.Start(VirtualDisplay.Built("Pellanor.Tour", pictures.Path, "sample", "--size", "800x600"));

        Assert.True(tour.WaitForExit() == 0, tour.Output);
        Assert.Equal(800, Texture.Decode(File.ReadAllBytes(pictures["sample-world-figures.png"]), "figures").Width);
    }

    [WindowFact]
    public void Without_a_display_it_says_so_in_one_line()
    {
        using var data = new TempFolder();
        using var program = new RunningProgram(display: null, VirtualDisplay.Built("Pellanor.Tour", "open", "InputSample", "--data-dir", data.Path));

        Assert.NotEqual(0, program.WaitForExit());
        Assert.Equal("Pellanor cannot open its window: there is no display.", program.Output);
    }

    [WindowFact]
    public void Without_the_OpenGL_that_it_needs_it_says_so_in_one_line()
    {
        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        var program = display.Start(["env", "MESA_GL_VERSION_OVERRIDE=2.1", .. VirtualDisplay.Built("Pellanor.Tour", "open", "InputSample", "--data-dir", data.Path)]);

        Assert.NotEqual(0, program.WaitForExit());
        Assert.Equal("Pellanor cannot open its window: the graphics driver does not offer OpenGL 3.3.", program.Output.Split('\n')[^1]);
    }

    static RunningProgram OpenSample(VirtualDisplay display, TempFolder data) =>
        LoggingEveryClick(display.Start(VirtualDisplay.Built("Pellanor.Tour", "open", "InputSample", "--data-dir", data.Path)), "clicks");

    /// <summary>Waits for the first line with those words, and fails if the window only polls its mouse buttons.</summary>
    static RunningProgram LoggingEveryClick(RunningProgram window, string words)
    {
        window.WaitForLine(line => line.Contains(words), words);
        // The window warns while it opens, on the same output and so before any line of its own.
        Assert.DoesNotContain(DesktopHost.LossyClicksWarning, window.Output);
        return window;
    }

    /// <summary>
    /// The command that runs one of the solution's programs from a checkout of its own, whose window library has a byte more
    /// than the package's build: the same code, in a file of another hash.
    /// </summary>
    static string[] WithAnotherWindowLibrary(TempFolder checkout, string project, params string[] arguments)
    {
        var root = Path.GetFullPath(Path.Combine(ShippedContent.Folder, "..", ".."));
        string InCheckout(string path) => Path.Combine(checkout.Path, Path.GetRelativePath(root, path));
        var programs = InCheckout(AppContext.BaseDirectory);
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(InCheckout(file))!);
            File.Copy(file, InCheckout(file));
        }

        foreach (var shared in new[] { ShippedContent.Folder, BareStage.SamplesFolder })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(InCheckout(shared))!);
            Directory.CreateSymbolicLink(InCheckout(shared), shared);
        }

        using (var library = File.Open(Path.Combine(programs, "libraylib.so"), FileMode.Append))
            library.WriteByte(0);
        return ["dotnet", Path.Combine(programs, project + ".dll"), .. arguments];
    }

    /// <summary>
    /// Plays the narrated game in a window of its own with real events, reading its lines by the steps that they name, so that
    /// a busy machine slows the test but never fails it.
    /// </summary>
    internal sealed partial class WindowPlayer
    {
        const int StepsASecond = 60;

        readonly VirtualDisplay display;
        string id = "";
        int seen;

        public WindowPlayer(VirtualDisplay display, TempFolder data) =>
            (this.display, Game) = (display, LoggingEveryClick(display.Start(VirtualDisplay.Built("Pellanor.Tour", "play", data.Path)), "step "));

        public RunningProgram Game { get; }

        /// <summary>Clicks each button once it is named; a screen that is still coming in may let a click go by, and then the same button is named again.</summary>
        public void ClickThrough(params string[] buttons)
        {
            foreach (var button in buttons)
            {
                var line = Next($"button {button} at");
                for (var tries = 0; tries < 15 && line.Contains($"button {button} at"); tries++)
                {
                    MoveTo(Point(line, "at"));
                    Click(1);
                    seen += StepsASecond;
                    line = Next("step");
                }
            }
        }

        /// <summary>
        /// In the wide view the cursor is free, and the scope opens where it points; as the match comes in, it may let a click go by.
        /// A head beyond a side of the window is first brought into it, as a player does, by pushing the pointer against that side.
        /// </summary>
        public void OpenScope()
        {
            var (line, scoped) = ("", (string?)null);
            for (var tries = 0; tries < 8 && scoped is null; tries++)
            {
                line = Next(line => line.Contains("scoped True") || (InWideView(line) && line.Contains(" head <")), "the scope or a head in the wide view");
                scoped = line.Contains("scoped True") ? line : Scope(line);
            }

            Assert.Contains("cursor Locked scoped True zoom 0.00", scoped ?? line);
        }

        /// <summary>
        /// Steers the aim onto the nearest head and shoots, until a line says what is wanted. A view that has left the scope is
        /// scoped again, and a shot that went by is tried again.
        /// </summary>
        public string ShootUntil(Func<string, bool> done, int shots)
        {
            var line = Next(Aimable, "a head to aim at");
            for (var shot = 0; shot < shots && !done(line); shot++)
            {
                // The last kill may come from another player while this one is still steering.
                for (var steer = 0; steer < 4 && !done(line); steer++)
                {
                    if (InWideView(line))
                    {
                        _ = Scope(line);
                    }
                    else
                    {
                        var miss = Point(line, "miss");
                        display.Send($"mousemove_relative -- {miss.X} {miss.Y}");
                    }

                    line = steer < 3 ? Next(Aimable, "a head to aim at") : line;
                }

                if (done(line) || InWideView(line))
                    continue;

                Click(1);
                seen += StepsASecond;
                line = Next(Aimable, "a head to aim at");
            }

            return line;

            // A player who has fallen, or has the options open, waits with the cursor freed.
            bool Aimable(string line) => done(line) || (line.Contains(" miss <") && (line.Contains("match cursor Locked") || InWideView(line)));
        }

        /// <summary>
        /// Clicks the right button on the nearest head in the wide view. One beyond a side is panned to first, by holding the
        /// pointer against that side until the head is well within the window or the view goes no further; one above or below
        /// is scoped at the nearest point of the window, from where the aim is steered onto it.
        /// </summary>
        /// <returns>The line that shows the scope, or null if it has not opened after two seconds.</returns>
        string? Scope(string line)
        {
            const int Margin = 48;
            var head = Point(line, "head");
            for (var pans = 0; (head.X < Margin || head.X >= Width - Margin) && pans < 20; pans++)
            {
                // The second of the two moves goes a pixel further right, to the last column.
                MoveTo((head.X < Margin ? 0 : Width - 2, Math.Clamp(head.Y, Margin, Height - Margin)));
                var before = head;
                head = Point(Next(line => InWideView(line) && line.Contains(" head <"), "a head in the wide view"), "head");
                if (head == before)
                    break;
            }

            MoveTo((Math.Clamp(head.X, Margin, Width - Margin), Math.Clamp(head.Y, Margin, Height - Margin)));
            Click(3);
            return Await(line => line.Contains("scoped True"), 2 * StepsASecond);
        }

        static bool InWideView(string line) => line.Contains("match cursor Confined scoped False");

        // Twice, and with a line between, so that the game sees the pointer arrive before a button goes down.
        public void MoveTo((int X, int Y) at)
        {
            id = id == "" ? display.Send("search --name ^Pellanor$").Trim() : id;
            display.Send($"mousemove --window {id} {at.X} {at.Y}");
            Next("step");
            display.Send($"mousemove --window {id} {at.X + 1} {at.Y}");
            Next("step");
        }

        /// <summary>A press and its release at the same instant, as the tap of a touchpad is: the game must see it all the same.</summary>
        public void Click(int button) => display.Send($"click {button}");

        /// <summary>The first line with all of the words that the game wrote a few steps after the last one read, which gives it time to act.</summary>
        public string Next(params string[] words) => Next(line => words.All(line.Contains), string.Join(" ... ", words));

        public string Next(Func<string, bool> wanted, string what)
        {
            var from = seen;
            var line = Game.WaitForLine(line => (Step(line) > from + 12 && wanted(line)) || TooLate(line), what);
            Assert.False(TooLate(line), $"No \"{what}\" after step {from}, but: {line}");
            seen = Step(line);
            return line;

            bool TooLate(string line) => Step(line) > from + 60 * StepsASecond;
        }

        public static (int X, int Y) Point(string line, string name)
        {
            var parts = line[(line.IndexOf(name + " <", StringComparison.Ordinal) + name.Length + 2)..].Split('>')[0].Split(", ");
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        static int Step(string line) => line.Split(' ') is ["step", var step, ..] && int.TryParse(step, out var count) ? count : 0;
    }
}

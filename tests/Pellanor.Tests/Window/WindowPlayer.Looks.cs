using Pell.Testing;

namespace Pellanor.Tests;

public partial class RealWindowTests
{
    /// <summary>What a player does with any node that the game's narrator is asked to look at.</summary>
    internal sealed partial class WindowPlayer
    {
        const int StepsToAnswer = 5 * StepsASecond;

        /// <summary>A new player on a shared backend.</summary>
        public WindowPlayer(VirtualDisplay display, TempFolder data, string server) =>
            (this.display, Game) = (display, LoggingEveryClick(display.Start(VirtualDisplay.Built("Pellanor.Tour", "play", data.Path, "--server", server)), "step "));

        /// <summary>From the title to home, through the tutorial's match, which the player wins with the agent of that option.</summary>
        /// <returns>The line that names home.</returns>
        public string WinTheTutorial(string agent)
        {
            ClickThrough("TitleScreen/StartButton", "TutorialGunScreen/SelectButton");
            Choose($"TutorialAgentScreen/{agent}");
            ClickThrough("TutorialAgentScreen/SelectButton");
            OpenScope();
            ShootUntil(line => line.Contains("button TutorialVictoryScreen/OKButton"), shots: 80);
            ClickThrough("TutorialVictoryScreen/OKButton", "SkillUnlockedPopUp/ExitButton");
            return Next("home profile");
        }

        /// <summary>Waits until the node stands still where the pointer reaches it, and showing that text if one is given.</summary>
        /// <returns>The line that says so, which ends with the node's text in quotes.</returns>
        public string See(string path, string? text = null)
        {
            Game.Say($"look {path}");
            var last = "";
            var line = Await(line =>
            {
                last = line.Contains($"sees {path} ", StringComparison.Ordinal) ? line : last;
                return Sees(line, path) && (text is null || line.EndsWith($"\"{text}\"", StringComparison.Ordinal));
            }, 60 * StepsASecond);
            Assert.True(line is not null, $"No sight of {path} {text}, but: {last}");
            return line;
        }

        /// <summary>Clicks whichever of the buttons is seen, one after another, until the node is seen.</summary>
        public string PressUntil(string then, params string[] buttons)
        {
            for (var presses = 0; presses < 20; presses++)
            {
                Game.Say($"look {then} {string.Join(' ', buttons)}");
                var line = Next(line => Sees(line, then) || buttons.Any(button => Sees(line, button)), $"{then} or {string.Join(", ", buttons)}");
                if (Sees(line, then))
                    return line;
                Tap(buttons.First(button => Sees(line, button)));
            }

            return See(then);
        }

        /// <summary>Clicks the node once it is seen.</summary>
        public void Tap(string path)
        {
            MoveTo(Point(See(path), $"sees {path} at"));
            Click(1);
            seen += StepsASecond;
        }

        /// <summary>Clicks the node, again if a screen that was coming in let the click go by, until the other one is seen.</summary>
        public string Press(string path, string then) => Press(path, line => Sees(line, then), then, $"look {path} {then}");

        /// <summary>Clicks an option until it is the chosen one of its group, or a field until it takes the keys.</summary>
        public void Choose(string path) =>
            Press(path, line => Sees(line, path) && line.Contains("> focused \"", StringComparison.Ordinal), $"{path} focused", $"look {path}");

        /// <summary>Clicks the node until it is gone, as a row's button is once it has done its work.</summary>
        public void PressAway(string path) => Press(path, line => Gone(line, path), $"no {path}", $"look {path}");

        /// <summary>Clicks a text field, types into it, and waits until the field holds that text.</summary>
        public void Fill(string field, string text)
        {
            Choose(field);
            display.Send($"type --delay 60 {text}");
            See(field, text);
        }

        /// <summary>Opens the code popup with that button, and types, after a click on the field if it has not taken the keys.</summary>
        public void EnterCode(string button, string code)
        {
            const string field = "EnterCodePopup/ValueInputField";
            if (!Press(button, field).Contains("> focused \"", StringComparison.Ordinal))
                Choose(field);
            display.Send($"type --delay 60 {code}");
            See(field, code);
            display.Send("key Return");
        }

        /// <summary>Presses a key, and again if it went by, until the node is seen.</summary>
        public string Key(string key, string then)
        {
            for (var tries = 0; tries < 5; tries++)
            {
                display.Send($"key {key}");
                Game.Say($"look {then}");
                if (Await(line => Sees(line, then), StepsToAnswer) is { } line)
                    return line;
            }

            return See(then);
        }

        string Press(string path, Func<string, bool> done, string what, string look)
        {
            for (var tries = 0; tries < 8; tries++)
            {
                // After a click, what it opened may be slow to settle while it already covers the node: wait for either.
                var line = tries == 0 ? See(path) : Next(line => done(line) || Sees(line, path), $"{path} or {what}");
                if (tries > 0 && done(line))
                    return line;
                MoveTo(Point(line, $"sees {path} at"));
                Click(1);
                Game.Say(look);
                if (Await(done, StepsToAnswer) is { } answer)
                    return answer;
            }

            return Next(done, what);
        }

        /// <summary>The first wanted line within that many steps after the last one read, or null.</summary>
        string? Await(Func<string, bool> wanted, int steps)
        {
            var from = seen;
            var line = Game.WaitForLine(line => (Step(line) > from + 12 && wanted(line)) || Step(line) > from + steps, "a step");
            seen = Step(line);
            return wanted(line) ? line : null;
        }

        static bool Gone(string line, string path) =>
            line.Contains($"sees {path} not:", StringComparison.Ordinal) && !line.EndsWith("not: settling", StringComparison.Ordinal);

        static bool Sees(string line, string path) => line.Contains($"sees {path} at <", StringComparison.Ordinal);
    }
}

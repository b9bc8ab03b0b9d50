using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using Pell.Engine;
using Pell.Testing;

namespace Pellanor.Tests;

/// <summary>A test that needs Xvfb and xdotool, and so runs only on Linux.</summary>
sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "It needs an X server.";
}

/// <summary>An X server of one test's own, and the programs that the test starts on it.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly List<RunningProgram> programs = [];
    readonly TempFolder? screenFolder;

    /// <param name="takesPictures">Whether the server keeps its screen in a file, which <see cref="Picture"/> reads.</param>
    /// <param name="screen">Its width and height, such as "1600x900".</param>
    public VirtualDisplay(bool takesPictures = false, string screen = "1600x900")
    {
        screenFolder = takesPictures ? new TempFolder() : null;
        string[] screenFile = screenFolder is null ? [] : ["-fbdir", screenFolder.Path];
        programs.Add(new RunningProgram(display: null, ["Xvfb", "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp", "-noreset", .. screenFile]));
        Name = ":" + programs[0].WaitForLine(line => int.TryParse(line, out _));
    }

    /// <summary>Such as ":12".</summary>
    public string Name { get; }

    /// <summary>The command that runs one of the solution's programs.</summary>
    public static string[] Built(string project, params string[] arguments) =>
        ["dotnet", Path.Combine(AppContext.BaseDirectory, project + ".dll"), .. arguments];

    public RunningProgram Start(params string[] command)
    {
        programs.Add(new RunningProgram(Name, command));
        return programs[^1];
    }

    /// <summary>Runs xdotool, and returns what it printed.</summary>
    public string Send(string words)
    {
        var tool = Start(["xdotool", .. words.Split(' ')]);
        Assert.True(tool.WaitForExit() == 0, tool.Output);
        return tool.Output;
    }

    /// <summary>What the screen shows in that rectangle, in pixels from its top left.</summary>
    public Texture Picture(int left, int top, int width, int height)
    {
        // The screen file is in the XWD format: a header of big-endian 32-bit fields, a colour map of 12-byte entries, and
        // then the rows, which on this server hold 32 bits a pixel, blue first.
        using var file = new FileStream(screenFolder!["Xvfb_screen0"], FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        int Field(int index) => (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4));
        var (pixelsStart, screenWidth, screenHeight, bitsPerPixel, rowBytes) = (Field(0) + Field(19) * 12, Field(4), Field(5), Field(11), Field(12));
        Assert.True(bitsPerPixel == 32 && left >= 0 && top >= 0 && left + width <= screenWidth && top + height <= screenHeight,
            $"{width} x {height} at {left}, {top} is not within the {screenWidth} x {screenHeight} screen of {bitsPerPixel}-bit pixels.");

        var picture = new Texture(width, height);
        var pixels = picture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (from, to) = (pixelsStart + (top + y) * rowBytes + (left + x) * 4, (y * width + x) * 4);
                (pixels[to], pixels[to + 1], pixels[to + 2], pixels[to + 3]) = (bytes[from + 2], bytes[from + 1], bytes[from], 255);
            }
        }

        return picture;
    }

    public void Dispose()
    {
        Enumerable.Reverse(programs).ToList().ForEach(program => program.Dispose());
        screenFolder?.Dispose();
    }
}

/// <summary>A child process whose output a test reads line by line.</summary>
sealed class RunningProgram : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// What a program that is getting on uses of the processors in that time, at the least: one that waits for something that
    /// never comes uses next to nothing.
    /// </summary>
    static readonly TimeSpan Working = TimeSpan.FromSeconds(2);

    readonly Process process;
    readonly BlockingCollection<string> unread = [];
    readonly ConcurrentQueue<string> lines = new();
    readonly Thread[] readers;

    public RunningProgram(string? display, params string[] command)
    {
        process = Process.Start(new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display },
        })!;
        readers = [new Thread(() => Read(process.StandardOutput)), new Thread(() => Read(process.StandardError))];
        Array.ForEach(readers, reader => reader.Start());
    }

    public string Output => string.Join('\n', lines);

    public bool HasExited => process.HasExited;

    /// <summary>Writes a line to its input.</summary>
    public void Say(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Waits for a line as long as the program goes on writing or working: a busy machine can take minutes over what is quick alone.</summary>
    public string WaitForLine(Func<string, bool> wanted, string what = "its first line")
    {
        for (var before = Progress(); ; before = Progress())
        {
            while (unread.TryTake(out var line, Patience))
            {
                if (wanted(line))
                {
                    return line;
                }
            }

            if (process.HasExited || !GotOnSince(before))
                throw new TimeoutException($"Still waiting for\n{what}\n{Idle()}, after\n{string.Join('\n', lines.TakeLast(8))}");
        }
    }

    /// <summary>Waits for it to end as long as it goes on writing or working.</summary>
    public int WaitForExit()
    {
        // The first wait asks nothing of it: most programs waited for here are quick ones.
        for (var before = (Lines: -1, Work: TimeSpan.Zero); !process.WaitForExit(Patience); before = Progress())
            Assert.True(GotOnSince(before), $"It is still running, {Idle()}:\n{Output}");
        Array.ForEach(readers, reader => reader.Join());
        return process.ExitCode;
    }

    /// <summary>Asks rather than kills, so that an X server removes its socket and a game saves.</summary>
    public void Terminate()
    {
        if (!process.HasExited)
        {
            Process.Start("sh", ["-c", $"kill {process.Id}"]).WaitForExit();
        }
    }

    public void Dispose()
    {
        Terminate();
        WaitForExit();
        process.Dispose();
    }

    (int Lines, TimeSpan Work) Progress() => (lines.Count, Work());

    /// <summary>What it has used of the processors, or nothing once it has ended, which it may do while it is being asked.</summary>
    TimeSpan Work()
    {
        try
        {
            return process.HasExited ? TimeSpan.Zero : process.TotalProcessorTime;
        }
        catch (Exception ended) when (ended is Win32Exception or InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }

    /// <summary>Whether it has ended, written a line, or used the processors for more than a moment, since then.</summary>
    bool GotOnSince((int Lines, TimeSpan Work) before) =>
        Progress() is var (written, work) && (process.HasExited || written > before.Lines || work - before.Work >= Working);

    string Idle() => $"having written nothing and used the processors for less than {Working.TotalSeconds:0} s in {Patience.TotalSeconds:0} s";

    void Read(StreamReader output)
    {
        while (output.ReadLine() is { } line)
        {
            lines.Enqueue(line);
            unread.Add(line);
        }
    }
}

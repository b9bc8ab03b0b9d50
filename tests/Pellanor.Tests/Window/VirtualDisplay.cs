using System.Collections.Concurrent;
using System.Diagnostics;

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

    public VirtualDisplay()
    {
        programs.Add(new RunningProgram(display: null, "Xvfb", "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp", "-noreset"));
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

    public void Dispose() => Enumerable.Reverse(programs).ToList().ForEach(program => program.Dispose());
}

/// <summary>A child process whose output a test reads line by line.</summary>
sealed class RunningProgram : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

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

    /// <summary>Writes a line to its input.</summary>
    public void Say(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    public string WaitForLine(Func<string, bool> wanted, string what = "its first line")
    {
        while (unread.TryTake(out var line, Patience))
        {
            if (wanted(line))
            {
                return line;
            }
        }

        throw new TimeoutException($"Still waiting for\n{what}\nafter\n{string.Join('\n', lines.TakeLast(8))}");
    }

    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Patience), $"It is still running:\n{Output}");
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

    void Read(StreamReader output)
    {
        while (output.ReadLine() is { } line)
        {
            lines.Enqueue(line);
            unread.Add(line);
        }
    }
}

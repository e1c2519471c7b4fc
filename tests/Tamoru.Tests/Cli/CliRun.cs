namespace Tamoru.Tests.Cli;

/// <summary>Runs the game's command line in-process and captures what it prints.</summary>
public static class CliRun
{
    public static (int code, string output, string error) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        bool console = Engine.Log.Console;
        Engine.Log.Console = false;
        try
        {
            int code = Program.Run(args, o, e);
            return (code, o.ToString(), e.ToString());
        }
        finally { Engine.Log.Console = console; }
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "tamoru-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}

/// <summary>A test with a temporary folder of its own for scripts, saves and dumps; the folder goes with the test.</summary>
public abstract class CliFolderTest : IDisposable
{
    protected readonly string dir = CliRun.TempDir();

    /// <summary>Writes an input script into the folder and returns its path.</summary>
    protected string Script(string text)
    {
        var p = Path.Combine(dir, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllText(p, text);
        return p;
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

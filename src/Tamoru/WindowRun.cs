using Tamoru.Headless;

namespace Tamoru;

/// <summary>Runs the game in a window until it closes (or for --frames N); returns the frames run.</summary>
public static class WindowRun
{
    public static int Run(Engine.Runtime rt, GameOptions o, InputScript? script)
    {
        throw new UsageException("the window backend is not built into this version yet; use --headless");
    }
}

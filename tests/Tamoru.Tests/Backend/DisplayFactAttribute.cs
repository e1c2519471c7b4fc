using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

/// <summary>A test that opens a real window: skipped where no display can be reached (run it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = $"needs a display: {problem}";
    }
}

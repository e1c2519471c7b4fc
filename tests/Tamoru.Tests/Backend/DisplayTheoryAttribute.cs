using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

/// <summary>A table of window cases: skipped where no display can be reached (run it under xvfb-run).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = $"needs a display: {problem}";
    }
}

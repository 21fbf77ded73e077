using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>Why a test that needs a display for a real window is skipped (null when there is one).</summary>
internal static class NeedsDisplay
{
    public static string? SkipReason => WindowHost.DisplayAvailable() ? null : "no display (set DISPLAY or run under xvfb-run)";
}

/// <summary>A test with a real window; skipped with the reason when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NeedsDisplay.SkipReason;
}

/// <summary>A test with a window, one case per row; skipped with the reason when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = NeedsDisplay.SkipReason;
}

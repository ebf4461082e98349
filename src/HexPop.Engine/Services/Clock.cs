namespace HexPop.Engine;

/// <summary>The wall clock (local time) as the runtime's host sets it; tests move it by hand.</summary>
public static class Clock
{
    public static DateTime Now => Runtime.Current?.ClockSource() ?? SystemNow();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "the fallback outside any runtime")]
    private static DateTime SystemNow() => DateTime.Now;
}

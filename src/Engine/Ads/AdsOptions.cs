namespace Hollowden.Engine;

/// <summary>How the stand-in ad network behaves: tests and tools script it, the desktop uses the default.</summary>
public sealed class AdsOptions
{
    /// <summary>Every load succeeds.</summary>
    public static AdsOptions AlwaysFilled => new() { Fill = true };

    /// <summary>Every load fails with no fill.</summary>
    public static AdsOptions NeverFilled => new() { Fill = false };

    public bool Fill { get; init; } = true;
}

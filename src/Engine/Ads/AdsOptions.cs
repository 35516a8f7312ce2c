namespace Hollowden.Engine;

/// <summary>
/// How the stand-in ad network and consent service behave: tests and tools script them, the
/// desktop uses the defaults. Times are real seconds, as a network would take them.
/// </summary>
public sealed record AdsOptions
{
    /// <summary>Every load succeeds.</summary>
    public static AdsOptions AlwaysFilled => new() { Fill = true };

    /// <summary>Every load fails with no fill.</summary>
    public static AdsOptions NeverFilled => new() { Fill = false };

    /// <summary>Whether a load fills once <see cref="LoadResults"/> is used up.</summary>
    public bool Fill { get; init; } = true;

    /// <summary>Outcomes of the first loads of the process, in order (true = filled).</summary>
    public IReadOnlyList<bool> LoadResults { get; init; } = [];

    public float LoadSeconds { get; init; } = 0.5f;
    public float InitializeSeconds { get; init; } = 0.2f;

    /// <summary>How long a shown advertisement stays on screen before it closes itself.</summary>
    public float AdSeconds { get; init; } = 5f;

    /// <summary>A ready advertisement fails when asked to show.</summary>
    public bool DisplayFails { get; init; }

    /// <summary>The consent service reports that consent is required (until it is obtained).</summary>
    public bool ConsentRequired { get; init; }
    public bool ConsentFormAvailable { get; init; } = true;
    public float ConsentSeconds { get; init; } = 0.2f;

    /// <summary>Error messages the consent service answers with at each step; null for success.</summary>
    public string? ConsentUpdateError { get; init; }
    public string? ConsentFormLoadError { get; init; }
    public string? ConsentFormShowError { get; init; }
}

namespace Hollowden.Engine;

/// <summary>The mixer group a source plays through; each group has its own volume in the mixer.</summary>
public enum AudioCategory
{
    Effects,
    /// <summary>Music and ambience, as one group.</summary>
    Music,
    Voice,
}

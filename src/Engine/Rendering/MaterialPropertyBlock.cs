namespace Hollowden.Engine;

/// <summary>Per-renderer overrides of material values, set on a renderer; an empty block overrides nothing.</summary>
public sealed class MaterialPropertyBlock;

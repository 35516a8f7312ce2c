using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A faulty lamp: on every frame it may go off or come back on, its glow following it.</summary>
public class LightFlicker : Behaviour
{
    public SceneObject lightElement = null!;
    public int flickerDelay = 5;
    public float lightMaxIntesity = 5.0f;
    public int lightRandom;
    public ParticleSystem lightParticle = null!;
    public Color32 onColor = new(255, 255, 128, 255);
    public Color32 offColor = new(23, 20, 10, 255);

    // With reduced flashing the lamp only dims, to this share of full, and draws a few times a second.
    const float SoftLow = 0.4f, SoftStep = 0.25f;
    PlayerOptions? options;
    float softTimer, softLevel = 1f, softTarget = 1f;

    public override void Update()
    {
        options ??= Runtime.Services.Get<PlayerOptions>();
        if (options is { ReduceFlashing: true })
        {
            softly();
            return;
        }
        lightRandom = Platform.Range(0, flickerDelay);
        if (lightRandom == 1) set(0f, offColor);
        else if (lightRandom == 2) set(lightMaxIntesity, onColor);
    }

    void set(float intensity, Color32 glow) => set(intensity, glow.ToVector4());

    void set(float intensity, System.Numerics.Vector4 glow)
    {
        lightElement.GetComponent<Light>()!.Intensity = intensity;
        lightParticle.Color = glow;
    }

    /// <summary>The same draws, spaced out in time, with the lamp easing between dim and full instead of going out.</summary>
    void softly()
    {
        softTimer += Time.UnscaledDeltaTime;
        if (softTimer >= SoftStep)
        {
            softTimer = 0;
            lightRandom = Platform.Range(0, flickerDelay);
            if (lightRandom == 1) softTarget = SoftLow;
            else if (lightRandom == 2) softTarget = 1f;
        }
        var step = Time.UnscaledDeltaTime / SoftStep * (1f - SoftLow);
        softLevel = softLevel < softTarget ? MathF.Min(softTarget, softLevel + step) : MathF.Max(softTarget, softLevel - step);
        var lit = (softLevel - SoftLow) / (1f - SoftLow);
        set(lightMaxIntesity * softLevel, System.Numerics.Vector4.Lerp(offColor.ToVector4(), onColor.ToVector4(), lit));
    }
}

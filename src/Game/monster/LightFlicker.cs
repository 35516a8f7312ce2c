using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A faulty lamp: on every frame it may go off or come back on, its glow following it.</summary>
public partial class LightFlicker : Behaviour
{
    public SceneObject lightElement = null!;
    public int flickerDelay = 5;
    public float lightMaxIntesity = 5.0f;
    public int lightRandom;
    public ParticleSystem lightParticle = null!;
    public Color32 onColor = new(255, 255, 128, 255);
    public Color32 offColor = new(23, 20, 10, 255);

    public override void Update()
    {
        lightRandom = Platform.Range(0, flickerDelay);
        if (lightRandom == 1) set(0f, offColor);
        else if (lightRandom == 2) set(lightMaxIntesity, onColor);
    }

    void set(float intensity, Color32 glow)
    {
        lightElement.GetComponent<Light>()!.Intensity = intensity;
        lightParticle.Color = glow.ToVector4();
    }
}

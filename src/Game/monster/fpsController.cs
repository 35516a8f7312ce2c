using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Caps the frame rate at 60; on a phone vertical sync is switched off so that cap governs.</summary>
public class fpsController : Behaviour
{
    public override void Start()
    {
        Platform.TargetFrameRate = 60;
        if (Platform.Platform == PlatformId.Android) Platform.VSyncCount = 0;
    }
}

/*
 * Restores the saved sound state at start and applies it through AllSounds. In the gameplay scene
 * it then also checks once a second which tagged objects lie near the player, and activates or
 * deactivates them.
 */
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The scene's sound switch, and the nearby sound objects that play only within 5 m of the player.</summary>
public class sound : Behaviour
{
    public bool soundOff;
    public List<AudioSource> allAudioSources = new();
    public List<SceneObject> soundsToControl = new();
    public SceneObject player = null!;

    /// <summary>Sound objects play within this distance of the player.</summary>
    public const float ControlDistance = 5f;

    public override void Start()
    {
        loadingInfoSound();
        if (ActiveScene.Name != "gameplay") return;
        // Collected once; the kept references let the check turn an object back on after switching
        // it off.
        soundsToControl = Runtime.FindAllWithTag("soundToControl");
        InvokeRepeating(nameof(checkingSoundsToControl), 0f, 1f);
    }

    public void loadingInfoSound()
    {
        var data = saveSystem.loadInfoSound(this);
        if (data != null) soundOff = data.soundOff;
        allAudioSources = AllSounds.Switching(Runtime, soundOff);
    }

    public void savingInfoSound() => saveSystem.saveInfoSound(this);

    public void checkingSoundsToControl()
    {
        var playerPos = player.Transform.Position;
        foreach (var o in soundsToControl)
        {
            // Strictly less: at 4.9 m an object is on, at exactly 5 m it is off. SetActive is
            // called only when the state differs.
            var near = System.Numerics.Vector3.Distance(playerPos, o.Transform.Position) < ControlDistance;
            if (near && !o.ActiveSelf) o.SetActive(true);
            else if (!near && o.ActiveSelf) o.SetActive(false);
        }
    }
}

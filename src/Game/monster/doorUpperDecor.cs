using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>When the final chase begins, every decoration of the upper door plays one of its three opening animations.</summary>
public class doorUpperDecor : Behaviour
{
    public SceneObject player = null!;
    public List<SceneObject> doorUpperDecors = new();
    public bool doorUpperDecorsAnimPlayed;

    public override void Start() => doorUpperDecors = Runtime.FindAllWithTag("doorUpperDecor");

    public override void Update()
    {
        if (!player.GetComponent<playerTriggers>()!.finalChaseStarts || doorUpperDecorsAnimPlayed) return;
        foreach (var decor in doorUpperDecors)
            decor.GetComponent<Animator>()!.SetTrigger($"doorUpperDecorOpen{Platform.Range(1, 4)}Trigger");
        doorUpperDecorsAnimPlayed = true;
    }
}

using Hollowden.Engine;

namespace Hollowden.Game;

// Doors, the two chests and the desk parts.
public partial class interact
{
    public SceneObject? door1;
    public AudioSource? audioDoorOpen;
    public AudioSource? audioDoorClosed;
    public dialogs? dialogs;
}

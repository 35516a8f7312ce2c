using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Walks the player from the on-screen joystick, applies gravity and plays footsteps, breathing and creaks.</summary>
public partial class playerMove : Behaviour
{
    public AudioSource audioBreathing = null!;
    public AudioSource audioWalk = null!;
    public AudioSource audioWalkMetal = null!;
    public AudioSource audioCreak1 = null!;
    public AudioSource audioCreak2 = null!;
    public AudioSource audioCreak3 = null!;
    public AudioSource audioCreak4 = null!;
    public AudioSource audioCreak5 = null!;
    public AudioSource audioCreak6 = null!;
    public AudioSource audioCreak7 = null!;
    public AudioSource audioCreak8 = null!;
    public float speedSoundWalkDecrease = 3f;
    public float speedSoundCreakDecrease = 0.6f;
    public float speedSoundBreathingDecrease = 0.5f;
    public Transform groundCheck = null!;
    public Joystick _joystick = null!;
    public SceneObject player = null!;
    public CharacterController controller = null!;
    public float speed = 4f;
    public float gravity = -9.81f;
    public float groundDistance = 0.4f;
    public int groundMask;
    public bool isGrounded;
    public SceneObject dead = null!;
    public SceneObject tool = null!;
    public SceneObject escape = null!;
    public Vector3 velocity;
    public Vector3 playerPos;
    public bool moving;

    public IEnumerator playSoundOfCreaks() { yield break; }
}

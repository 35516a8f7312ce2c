using Hollowden.Engine;

namespace Hollowden.Game;

// Mechanisms that take an item, the toy lights, the notes, the secrets, the lift, the cart and the phone.
public partial class interact
{
    public AudioSource? audioButtonsToy;
    public AudioSource? audioElevatorButtons;
    public AudioSource? audioChainsaw;
    public AudioSource? audioSecretFound;
    public AudioSource? audioChain;
    public AudioSource? audioMechanismActivated;
    public AudioSource? audioCartMove;
    public AudioSource? audioGas;

    /// <summary>Carry the scares, the TV, the ending and the lift; found by behaviour on start when left empty.</summary>
    public SceneObject? screamers;
    public SceneObject? tv;
    public SceneObject? escape;
    public SceneObject? lift;

    public SceneObject? secretFound;
    public SceneObject? liftCallDown;
    public SceneObject? diaryPuttedDecor;
    public SceneObject? leverHandleDecor;
    public SceneObject? fuseDecor;
    public SceneObject? toyDecor;
    public SceneObject? mainKey2;
    public SceneObject? chain;
    public SceneObject? smokeParticleSystem1;
    public SceneObject? smokeParticleSystem2;
    public SceneObject? smokeParticleSystem3;
    public SceneObject? gasTrigger;
    public SceneObject? chains1door23;
    public SceneObject? chains2door23;
    public SceneObject? toyAccessButton1light;
    public SceneObject? toyAccessButton2light;
    public SceneObject? toyAccessButton3light;
    public SceneObject? toyAccessButton4light;
    public SceneObject? toyAccessButton5light;
    public SceneObject? toyAccessButton6light;
    public SceneObject? mainDoorsHandle;
    public SceneObject? readingPanel;
    public SceneObject? infoPaper1;
    public SceneObject? infoPaper2;
    public SceneObject? infoPaper3;
    public SceneObject? infoPaper4;
    public SceneObject? infoPaper5;
    public SceneObject? infoPaper6;
    public SceneObject? infoPaper7;
    public SceneObject? joystickObject;
    public SceneObject? pointer;
    public SceneObject? pause;

    public bool fuseBoxDoorOpened;
    public bool toyPutted;
}

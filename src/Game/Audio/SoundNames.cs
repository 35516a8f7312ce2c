namespace Hollowden.Game.Audio;

/// <summary>The names of the game's sound effects, for <see cref="SoundBank.Get"/>.</summary>
public static class SoundNames
{
    // Player
    public const string StepWood1 = "stepwood1";
    public const string StepWood2 = "stepwood2";
    public const string StepWood3 = "stepwood3";
    public const string StepWood4 = "stepwood4";
    public const string StepMetal1 = "stepmetal1";
    public const string StepMetal2 = "stepmetal2";
    /// <summary>Four steps on floorboards at walking pace, 2 s.</summary>
    public const string WalkWood = "walkwood";
    /// <summary>Four slower steps on sheet metal (walking crouched in a hiding place), 2.4 s.</summary>
    public const string WalkMetal = "walkmetal";
    public const string Creak1 = "creak1";
    public const string Creak2 = "creak2";
    public const string Creak3 = "creak3";
    public const string Creak4 = "creak4";
    public const string Creak5 = "creak5";
    public const string Creak6 = "creak6";
    public const string Creak7 = "creak7";
    public const string Creak8 = "creak8";
    /// <summary>Two shaky breaths; loops.</summary>
    public const string Breathing = "breathing";
    /// <summary>Two beats at 80 per minute; loops.</summary>
    public const string Heartbeat = "heartbeat";
    public const string PlayerHit = "playerhit";
    public const string Death = "death";

    // House
    public const string DoorOpen = "dooropen";
    /// <summary>A locked door's handle rattling.</summary>
    public const string DoorLocked = "doorlocked";
    public const string ChestOpen = "chestopen";
    public const string Drawer = "drawer";
    public const string MainDoors = "maindoors";
    public const string Cart = "cart";
    public const string Shelves = "shelves";
    public const string PaintingFall = "paintingfall";
    public const string Chains = "chains";
    public const string ChainsFall = "chainsfall";
    public const string Chainsaw = "chainsaw";
    /// <summary>Gas leaking; loops.</summary>
    public const string Gas = "gas";
    public const string Lever = "lever";
    public const string Fuse = "fuse";
    /// <summary>A mechanism engaging: clunk, gears and a soft confirming tone.</summary>
    public const string Mechanism = "mechanism";
    /// <summary>The running lift; loops.</summary>
    public const string LiftMotor = "liftmotor";
    public const string LiftBell = "liftbell";
    public const string LiftButton = "liftbutton";
    public const string LockOpen = "lockopen";

    // Items and interface
    public const string KeyPickup = "keypickup";
    public const string ItemPickup = "itempickup";
    public const string ToyPickup = "toypickup";
    public const string Paper = "paper";
    public const string Battery = "battery";
    /// <summary>Changing the flashlight's battery.</summary>
    public const string FlashlightCharge = "flashlightcharge";
    public const string LowBattery = "lowbattery";
    public const string FlashlightClick = "flashlightclick";
    public const string ToyButton = "toybutton";
    public const string SecretFound = "secretfound";
    public const string UiClick = "uiclick";

    // Monster
    public const string Roar = "roar";
    public const string MonsterAttack = "monsterattack";
    /// <summary>Two heavy clawed steps; loops.</summary>
    public const string MonsterSteps = "monstersteps";
    /// <summary>Tense chase music, 8 s; loops.</summary>
    public const string Chase = "chase";

    // Scares
    /// <summary>TV noise; loops.</summary>
    public const string TvStatic = "tvstatic";
    public const string Piano = "piano";
    /// <summary>An old phone ringing twice in 6 s; loops.</summary>
    public const string PhoneRing = "phonering";
    public const string Skeleton = "skeleton";
    /// <summary>A screeching string cluster over a boom.</summary>
    public const string Stinger = "stinger";
    /// <summary>A low distorted brass hit.</summary>
    public const string Boom = "boom";
    public const string Scream = "scream";

    // Ambience: drones and wind loop; the background sounds play once each.
    public const string Drone1 = "drone1";
    public const string Drone2 = "drone2";
    public const string Drone3 = "drone3";
    public const string Wind = "wind";
    /// <summary>Distant knocking.</summary>
    public const string Background2 = "background2";
    /// <summary>A door slammed far away.</summary>
    public const string Background3 = "background3";
    /// <summary>Whispers.</summary>
    public const string Background4 = "background4";
    /// <summary>Steps on the floor above.</summary>
    public const string Background5 = "background5";
    /// <summary>A distant metal clang.</summary>
    public const string Background6 = "background6";
    /// <summary>A gust of wind against the house.</summary>
    public const string Background7 = "background7";
    /// <summary>A low groan.</summary>
    public const string Background8 = "background8";
    /// <summary>A few notes of a music box far off.</summary>
    public const string Background9 = "background9";
    /// <summary>A chair dragged across a floor.</summary>
    public const string Background10 = "background10";
    public const string EscapeLight = "escapelight";
    /// <summary>The ending's music.</summary>
    public const string Escape = "escape";

    public static readonly IReadOnlyList<string> Creaks = [Creak1, Creak2, Creak3, Creak4, Creak5, Creak6, Creak7, Creak8];

    /// <summary>The nine background sounds, numbered 2 to 10 like the sources that play them.</summary>
    public static readonly IReadOnlyList<string> Backgrounds =
        [Background2, Background3, Background4, Background5, Background6, Background7, Background8, Background9, Background10];
}

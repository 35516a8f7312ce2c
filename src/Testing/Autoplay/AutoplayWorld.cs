using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Scenes.Gameplay;
using Hollowden.Game.Texts;

namespace Hollowden.Testing;

/// <summary>
/// What the autoplay sees of the game: the screen's panels and buttons, the player's view and place,
/// the house's objects and the progress a player can tell from looking around. It only reads.
/// </summary>
public sealed class AutoplayWorld(Runtime runtime)
{
    public const string House = "gameplay";
    public const float UpperFloor = 10f;

    public Runtime Runtime { get; } = runtime;
    public Scene Scene => Runtime.Scenes.ActiveScene;
    public bool InHouse => Scene.Name == House;
    public NavMeshData? Nav => NavMesh.Of(Scene);

    // The objects of the scene and the persistent ones by name, gathered again whenever their number changes:
    // the pilot asks for dozens of names a frame, and a search walks every object of the house.
    readonly Dictionary<string, List<SceneObject>> byName = new();
    Scene? indexedScene;
    int indexedCount = -1;

    /// <summary>Every object with the name, active or not, destroyed ones left out.</summary>
    public IEnumerable<SceneObject> AllNamed(string name)
    {
        var count = Scene.Objects.Count + Runtime.PersistentObjects.Count;
        if (indexedScene != Scene || indexedCount != count)
        {
            indexedScene = Scene;
            indexedCount = count;
            byName.Clear();
            foreach (var o in Runtime.EveryObject())
            {
                if (!byName.TryGetValue(o.Name, out var list)) byName[o.Name] = list = new List<SceneObject>();
                list.Add(o);
            }
        }
        if (!byName.TryGetValue(name, out var named)) yield break;
        foreach (var o in named)
            if (!o.IsDestroyed) yield return o;
    }

    /// <summary>The first active object with the name.</summary>
    public SceneObject? Object(string name)
    {
        foreach (var o in AllNamed(name))
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with the name, active or not.</summary>
    public SceneObject? AnyObject(string name) => AllNamed(name).FirstOrDefault();

    /// <summary>The active objects with the name.</summary>
    public IEnumerable<SceneObject> ActiveNamed(string name) => AllNamed(name).Where(o => o.ActiveInHierarchy);

    public bool Shown(string name) => Object(name) != null;
    public bool Clickable(string name) => Object(name)?.GetComponent<Button>() is { CanBeClicked: true };

    public SceneObject? Player => Object("player");
    public playerLook? Look => Player?.GetComponent<playerLook>();
    public hiding? Hiding => Player?.GetComponent<hiding>();
    public tool? Inventory => Runtime.FindObjectOfType<tool>();
    public interact? Interact => Runtime.FindObjectOfType<interact>();
    public monster? Monster => Runtime.FindObjectOfType<monster>();
    public escape? Ending => Runtime.FindObjectOfType<escape>();
    public SceneObject? Platform => AnyObject("liftPlatform");

    /// <summary>Where the player's feet are.</summary>
    public Vector3 Feet => Player!.Transform.Position - new Vector3(0, GameplayScene.FeetBelowOrigin, 0);

    public float Yaw => Player!.Transform.EulerAngles.Y;
    public float Pitch => Look!.xRotatition;

    public Camera? Camera => Runtime.Cameras.Main;

    public static bool Upstairs(Vector3 p) => p.Y > UpperFloor / 2;

    /// <summary>The player holds the controls: the view is the player's own, walking and looking are not frozen.</summary>
    public bool HasControl
    {
        get
        {
            if (!InHouse || Player == null || Look == null || Runtime.Time.TimeScale != 1f || Runtime.Time.Paused) return false;
            if (Inventory?.lookAtTv == true || Ending?.lookAtLight == true) return false;
            if (Shown("loadingPanel") || Shown("deadPanel") || Shown("headphonesPanel") || Shown("previewPanel")) return false;
            var live = Runtime.Cameras.Live;
            if (live == null || live.SceneObject != Look.mainVC) return false;
            return Look._joystick.Background?.Color.W == 1f;
        }
    }

    /// <summary>
    /// Seconds after the house loads, and after each time the monster leaves, that it takes before a
    /// trigger in the house can call it again. A player learns it from how the house behaves.
    /// </summary>
    public const float MonsterCoolDown = 90f;

    readonly List<float> coolDownsEnd = new();
    float lastAppearance = float.NegativeInfinity;
    bool wasOut;
    Scene? watched;

    /// <summary>Keeps track of what the player has seen of the monster: when the house loaded, when it came and when it left.</summary>
    public void Observe()
    {
        var now = Runtime.Time.Clock;
        if (watched != Scene)
        {
            watched = Scene;
            coolDownsEnd.Clear();
            coolDownsEnd.Add(now + MonsterCoolDown);
            lastAppearance = float.NegativeInfinity;
            wasOut = false;
        }
        var isOut = InHouse && MonsterOut;
        if (isOut && !wasOut) lastAppearance = now;
        if (!isOut && wasOut) coolDownsEnd.Add(now + MonsterCoolDown);
        wasOut = isOut;
    }

    /// <summary>Whether a trigger may call the monster within that many seconds: a cool-down ends after its last appearance.</summary>
    public bool MonsterMayCome(float withinSeconds) => NextCoolDownEnd <= Runtime.Time.Clock + withinSeconds;

    /// <summary>When the first cool-down that counts (one ending after the monster's last appearance) ends; infinity if none.</summary>
    public float NextCoolDownEnd
    {
        get
        {
            var next = float.PositiveInfinity;
            foreach (var end in coolDownsEnd)
                if (end > lastAppearance && end < next) next = end;
            return next;
        }
    }

    /// <summary>The monster is out in the house.</summary>
    public bool MonsterOut => Monster?.monsterVendigo is { ActiveInHierarchy: true };

    public float MonsterDistance => MonsterOut ? Vector3.Distance(Monster!.monsterVendigo.Transform.Position, Feet) : float.PositiveInfinity;

    public bool Hidden => Hiding is { } h && (h.staying || h.stayingBeams);

    /// <summary>The interactable in the crosshair, as its outline shows it.</summary>
    public SceneObject? InSight()
    {
        var camera = Camera;
        var probe = Interact;
        if (camera == null || probe == null) return null;
        var t = camera.Transform;
        return Runtime.Physics.Raycast(t.Position, t.Forward, out var hit, probe.maxInteractDistance, probe.interactableLayerMask)
            ? hit.SceneObject
            : null;
    }

    public static bool IsPartOf(SceneObject hit, SceneObject target) => hit == target || hit.Transform.IsChildOf(target.Transform);

    /// <summary>The active object of that name nearest to a point, within a radius.</summary>
    public SceneObject? Nearest(string name, Vector3 near, float within)
    {
        SceneObject? best = null;
        var bestDistance = within;
        foreach (var o in ActiveNamed(name))
        {
            var d = Vector3.Distance(o.Transform.Position, near);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = o;
        }
        return best;
    }

    /// <summary>The middle of what the interaction ray hits on an object.</summary>
    public static Vector3 Middle(SceneObject o) => o.GetComponent<Collider>() is { } c ? c.Bounds.Center : o.Transform.Position;

    /// <summary>A door is open once an action or the restore has moved it off the interactable layer.</summary>
    public bool Opened(string door) => AnyObject(door) is not { } o || o.Layer != GameLayers.Interact;

    /// <summary>An item is no longer lying in the house: taken, used, or not there.</summary>
    public bool Gone(string item) => Object(item) == null;

    /// <summary>A mechanism's part has come loose and fallen (or is gone): its rigid body, or its first link's, no longer kinematic.</summary>
    public bool Fallen(string name)
    {
        if (Object(name) is not { } o) return true;
        var body = o.GetComponent<Rigidbody>() ?? o.GetComponentInChildren<Rigidbody>();
        return body is { IsKinematic: false };
    }

    /// <summary>The item's picture sits on a slot: the slot's number, or 0.</summary>
    public int SlotOf(string item)
    {
        var picture = Object(PictureName(item))?.GetComponent<RectTransform>();
        if (picture == null) return 0;
        for (var slot = 1; slot <= 5; slot++)
            if (Object($"slot{slot}")?.GetComponent<RectTransform>() is { } s &&
                Vector2.DistanceSquared(s.AnchoredPosition, picture.AnchoredPosition) < 1e-4f)
                return slot;
        return 0;
    }

    public bool Holds(string item) => SlotOf(item) != 0;

    static string PictureName(string item) => item is "keyChest1" || item.StartsWith("mainKey", StringComparison.Ordinal) ? item + "image" : item + "Image";

    /// <summary>The colour a toy light shows.</summary>
    public bool LightShows(int light, Vector4 colour) =>
        Object($"toyAccessButton{light}light")?.GetComponentInChildren<MeshRenderer>() is { } r && MathX.Same(r.Material.Color, colour);

    public float PlatformHeight => Platform?.Transform.Position.Y ?? 0f;
    public bool PlatformAt(float height) => MathF.Abs(PlatformHeight - height) < 0.01f;

    /// <summary>The flashlight's charge and the batteries left, as the battery display reads them; null while it shows none.</summary>
    public (int percent, int batteries)? Battery
    {
        get
        {
            if (Object("percent")?.GetComponent<TextLabel>()?.Text is not { } charge ||
                Object("batteryAmountText")?.GetComponent<TextLabel>()?.Text is not { } left) return null;
            var p = charge.EndsWith(PanelTexts.FlashlightHud.PercentSuffix, StringComparison.Ordinal) ? charge[..^PanelTexts.FlashlightHud.PercentSuffix.Length] : charge;
            var b = left.StartsWith(PanelTexts.FlashlightHud.BatteriesPrefix, StringComparison.Ordinal) ? left[PanelTexts.FlashlightHud.BatteriesPrefix.Length..] : left;
            return int.TryParse(p, out var percent) && int.TryParse(b, out var batteries) ? (percent, batteries) : null;
        }
    }

    /// <summary>The TV is speaking.</summary>
    public bool TvSpeaking => Runtime.FindObjectOfType<tv>() is { } t &&
        (t.audioTV1.IsPlaying || t.audioTV2.IsPlaying || t.audioTV3.IsPlaying || t.audioTV4.IsPlaying);

    /// <summary>The ending panel shows all its lines and its buttons.</summary>
    public bool EndingShown => Shown("escapedPanel") && Shown("rankText") && Shown("time") && Shown("secrets") && Shown("escapeRestartButton");
}

using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Texts;
using Side = Hollowden.Game.Texts.CaptionTexts.Side;

namespace Hollowden.Game;

/// <summary>
/// Bracketed captions for the sounds that tell the player something, each with the side it comes
/// from, on a few lines of the HUD (the newest lowest). It keeps listening while captions are off,
/// so switching them on shows what plays now, not what started long ago.
/// </summary>
public class captions : Behaviour
{
    /// <summary>The caption lines, lowest first; each carries its box (an image) and its words.</summary>
    public List<TextLabel> lines = new();
    /// <summary>What can be captioned; the scene fills it from the caption table.</summary>
    public List<Heard> heard = new();
    /// <summary>Seconds a caption stays up after its sound (or animation) started.</summary>
    public float holdSeconds = 3f;
    /// <summary>Within this many metres of the view a sound is "right here" rather than on a side.</summary>
    public float hereDistance = 0.75f;
    /// <summary>
    /// Height of the lowest line's bottom above the screen's bottom, and the gap between lines, in
    /// canvas units: under the subtitles, between the stick and the interact button.
    /// </summary>
    public float bottom = 40f;
    public float gap = 10f;

    PlayerOptions? options;
    bool primed;
    long shownCount;

    public override void Start()
    {
        options = Runtime.Services.Get<PlayerOptions>();
        for (var i = 0; i < lines.Count; i++) lines[i].SceneObject.SetActive(false);
    }

    public override void LateUpdate()
    {
        var eye = Runtime.Cameras.Main?.Transform;
        for (var i = 0; i < heard.Count; i++) listen(heard[i], eye);
        primed = true;
        show(options?.Captions == true);
    }

    void listen(Heard h, Transform? eye)
    {
        var row = h.Row;
        var started = false;
        var playing = false;
        if (h.Sound is { } sound)
        {
            var time = sound.Time;
            playing = sound.IsPlaying && sound.IsActiveAndEnabled;
            started = playing && (!h.WasPlaying || time < h.LastTime - 0.05);
            h.WasPlaying = playing;
            h.LastTime = time;
        }
        else if (h.Animation is { Controller: { } controller } animator)
        {
            var state = animator.CurrentStateName;
            var stateTime = animator.StateTime;
            started = animator.IsActiveAndEnabled && state != controller.DefaultState
                && (state != h.LastState || stateTime < h.LastStateTime);
            h.LastState = state;
            h.LastStateTime = stateTime;
        }
        if (!primed) return;

        var heardHere = h.Sound == null || audible(h.Sound, row, eye);
        if (row.Cue == CaptionCue.SoundPlaying)
        {
            var shown = playing && heardHere;
            if (shown && !h.Visible) h.Order = ++shownCount;
            h.Visible = shown;
        }
        else if (started && heardHere)
        {
            h.Visible = true;
            h.Left = holdSeconds;
            h.Order = ++shownCount;
            h.Origin = latestOrigin(h) ?? (h.Sound?.Transform ?? h.Animation?.Transform);
        }
        else if (h.Visible)
        {
            h.Left -= Time.UnscaledDeltaTime;
            if (h.Left <= 0) h.Visible = false;
        }
        if (h.Visible && eye != null) h.Side = sideOf((h.Origin ?? h.Sound?.Transform ?? h.Animation!.Transform).Position, eye);
    }

    /// <summary>Whether the player can hear it: a sound in the world within its reach, or one heard the same everywhere.</summary>
    static bool audible(AudioSource sound, CaptionRow row, Transform? eye) =>
        sound.SpatialBlend <= 0 || (eye != null
            && Vector3.Distance(sound.Position, eye.Position) <= (row.Within > 0 ? row.Within : sound.MaxDistance));

    /// <summary>Of a shared sound's objects, the one whose animation started last (the door that just opened).</summary>
    static Transform? latestOrigin(Heard h)
    {
        Animator? latest = null;
        for (var i = 0; i < h.Origins.Count; i++)
        {
            var a = h.Origins[i];
            if (a.Controller == null || !a.IsActiveAndEnabled || a.CurrentStateName == a.Controller.DefaultState) continue;
            if (latest == null || a.StateTime < latest.StateTime) latest = a;
        }
        return latest?.Transform;
    }

    Side sideOf(Vector3 position, Transform eye)
    {
        var offset = position - eye.Position;
        offset.Y = 0;
        if (offset.LengthSquared() < hereDistance * hereDistance) return Side.Here;
        var forward = eye.Forward with { Y = 0 };
        var right = eye.Right with { Y = 0 };
        var ahead = Vector3.Dot(offset, forward);
        var across = Vector3.Dot(offset, right);
        if (ahead >= MathF.Abs(across)) return Side.Ahead;
        if (-ahead >= MathF.Abs(across)) return Side.Behind;
        return across > 0 ? Side.Right : Side.Left;
    }

    /// <summary>The newest captions on the lowest lines, each box fitted to its words.</summary>
    void show(bool on)
    {
        var below = long.MaxValue;
        var y = bottom;
        for (var slot = 0; slot < lines.Count; slot++)
        {
            Heard? next = null;
            if (on)
                for (var i = 0; i < heard.Count; i++)
                {
                    var h = heard[i];
                    if (h.Visible && h.Order < below && (next == null || h.Order > next.Order)) next = h;
                }
            var line = lines[slot];
            if (next == null)
            {
                if (line.SceneObject.ActiveSelf) line.SceneObject.SetActive(false);
                continue;
            }
            below = next.Order;
            var text = next.Texts[(int)next.Side];
            line.Text = text;
            var rect = line.GetComponent<RectTransform>()!;
            rect.SizeDelta = rect.SizeDelta with { X = BoxWidth(text, line.FontSize) };
            rect.AnchoredPosition = new Vector2(0, -y);
            y += rect.SizeDelta.Y + gap;
            if (!line.SceneObject.ActiveSelf) line.SceneObject.SetActive(true);
        }
    }

    /// <summary>A box a little wider than the words, from their length and size (the HUD font averages about half an em).</summary>
    public static float BoxWidth(string text, float fontSize) => text.Length * fontSize * 0.52f + fontSize * 1.2f;
}

/// <summary>One thing the captions listen to, with what they remember of it between frames.</summary>
public sealed class Heard
{
    public Heard(CaptionRow row, AudioSource? sound, Animator? animation, IReadOnlyList<Animator> origins)
    {
        Row = row;
        Sound = sound;
        Animation = animation;
        Origins = origins;
        Texts = new string[Enum.GetValues<Side>().Length];
        for (var i = 0; i < Texts.Length; i++) Texts[i] = CaptionTexts.Line(row.Text, (Side)i);
    }

    public CaptionRow Row { get; }
    public AudioSource? Sound { get; }
    public Animator? Animation { get; }
    public IReadOnlyList<Animator> Origins { get; }
    /// <summary>The caption for each side, made once.</summary>
    public string[] Texts { get; }

    public bool Visible { get; internal set; }
    public Side Side { get; internal set; }
    internal long Order;
    internal float Left;
    internal Transform? Origin;
    internal bool WasPlaying;
    internal double LastTime;
    internal string LastState = "";
    internal float LastStateTime;
}

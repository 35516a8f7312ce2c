using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Keeps the goal pop-up between the HUD along the top edge and the subtitle box whatever the UI scale,
/// window shape and subtitle size leave of the HUD's height, so no letter of one covers another. Each
/// keeps the place it was made for while there is room; when the two would meet, the subtitles first
/// move down, as far as the caption lines leave room while captions are on, then the pop-up moves up by
/// what is still missing, never over the top edge's HUD. Where even that is too little, the subtitles
/// and the captions give up some of their size until all of it fits.
/// </summary>
public class hudStacking : Behaviour
{
    /// <summary>The goal pop-up, hung from the top edge.</summary>
    public RectTransform popUp = null!;
    /// <summary>The subtitle box, standing on the bottom edge.</summary>
    public RectTransform subtitles = null!;
    public captions captions = null!;
    /// <summary>The looks that size the subtitles and the captions.</summary>
    public subtitleLook subtitlesLook = null!;
    public subtitleLook captionsLook = null!;
    /// <summary>The HUD along the top edge (the corner goal, the slots, the battery, the buttons): the pop-up stays under all they hold, shown or not yet.</summary>
    public List<RectTransform> overhead = new();
    public float gap = 10f;
    /// <summary>The least part of their chosen size the subtitles and captions keep on the shortest HUD.</summary>
    public float leastFit = 0.5f;

    float madeTop;
    float madeBottom;
    Canvas canvas = null!;
    PlayerOptions? options;

    public override void Start()
    {
        madeTop = popUp.AnchoredPosition.Y;
        madeBottom = -subtitles.AnchoredPosition.Y;
        canvas = Canvas.Of(popUp.Transform)!;
        options = Runtime.Services.Get<PlayerOptions>();
        LateUpdate();
    }

    // Every frame: the window, the UI scale and the subtitle size can each change the room at any time.
    public override void LateUpdate()
    {
        var height = canvas.Rect.Height;
        var across = popUp.Rect;
        var ceiling = 0f;
        for (var i = 0; i < overhead.Count; i++) ceiling = MathF.Max(ceiling, lowestEdge(overhead[i].Transform, across.X, across.X + across.Width));
        if (ceiling > 0) ceiling += gap;
        fit(height, ceiling);

        var popUpTop = MathF.Max(madeTop, ceiling);
        var subtitlesFoot = height - madeBottom;
        var overlap = popUpTop + popUp.SizeDelta.Y + gap - (subtitlesFoot - subtitles.SizeDelta.Y);
        if (overlap > 0)
        {
            var down = Math.Clamp(height - captionsTop() - subtitlesFoot, 0, overlap);
            subtitlesFoot += down;
            overlap -= down;
        }
        if (overlap > 0) popUpTop = MathF.Max(popUpTop - overlap, ceiling);
        popUp.AnchoredPosition = popUp.AnchoredPosition with { Y = popUpTop };
        subtitles.AnchoredPosition = subtitles.AnchoredPosition with { Y = subtitlesFoot - height };
    }

    /// <summary>
    /// Shrinks the subtitles and captions, in steps of a hundredth, just enough that the top edge's HUD,
    /// the pop-up, the subtitles and the captions stack within the height.
    /// </summary>
    void fit(float height, float ceiling)
    {
        var captionLines = captionsHeight();
        var fixedPart = ceiling + popUp.SizeDelta.Y + gap + captionsTop() - captionLines;
        var fullSize = subtitles.SizeDelta.Y / subtitlesLook.fit + captionLines / captionsLook.fit;
        var part = fullSize > 0 ? Math.Clamp(MathF.Floor((height - fixedPart) / fullSize * 100) / 100, leastFit, 1f) : 1f;
        subtitlesLook.fitTo(part);
        captionsLook.fitTo(part);
    }

    /// <summary>The bottom of a HUD element or of anything it holds that reaches between left and right, in the canvas; 0 for none.</summary>
    static float lowestEdge(Transform t, float left, float right)
    {
        var edge = 0f;
        // A rect is worked out from every parent up to the canvas, so each node's is taken once.
        if (t.SceneObject.GetComponent<RectTransform>() is { } rt && rt.Rect is var r && r.X < right && r.X + r.Width > left)
            edge = r.Y + r.Height;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) edge = MathF.Max(edge, lowestEdge(children[i], left, right));
        return edge;
    }

    /// <summary>The height of the caption lines while captions are on; nothing while they are off.</summary>
    float captionsHeight()
    {
        if (options?.Captions != true) return 0;
        var sum = 0f;
        for (var i = 0; i < captions.lines.Count; i++) sum += captions.lines[i].GetComponent<RectTransform>()!.SizeDelta.Y;
        return sum;
    }

    /// <summary>How far above the bottom edge the caption lines reach when all of them show, with the gap above; their margin while captions are off.</summary>
    float captionsTop()
    {
        if (options?.Captions != true) return captions.bottom;
        return captions.bottom + captionsHeight() + captions.lines.Count * captions.gap - captions.gap + gap;
    }
}

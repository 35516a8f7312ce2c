using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Keeps the goal pop-up above the subtitle box whatever the UI scale, window shape and subtitle size
/// leave of the HUD's height. Each keeps the place it was made for while there is room; when the two
/// would meet, the subtitles first move down, as far as the caption lines leave room while captions are
/// on, then the pop-up moves up by what is still missing (with captions on, on the shortest HUD, it then
/// passes over the top corner's buttons for the seconds it shows; it takes no clicks from them).
/// </summary>
public class hudStacking : Behaviour
{
    /// <summary>The goal pop-up, hung from the top edge.</summary>
    public RectTransform popUp = null!;
    /// <summary>The subtitle box, standing on the bottom edge.</summary>
    public RectTransform subtitles = null!;
    public captions captions = null!;
    public float gap = 10f;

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
        var popUpTop = madeTop;
        var subtitlesFoot = height - madeBottom;
        var overlap = popUpTop + popUp.SizeDelta.Y + gap - (subtitlesFoot - subtitles.SizeDelta.Y);
        if (overlap > 0)
        {
            var down = Math.Clamp(height - captionsTop() - subtitlesFoot, 0, overlap);
            subtitlesFoot += down;
            overlap -= down;
        }
        if (overlap > 0) popUpTop = MathF.Max(popUpTop - overlap, 0);
        popUp.AnchoredPosition = popUp.AnchoredPosition with { Y = popUpTop };
        subtitles.AnchoredPosition = subtitles.AnchoredPosition with { Y = subtitlesFoot - height };
    }

    /// <summary>How far above the bottom edge the caption lines reach when all of them show, with the gap above; their margin while captions are off.</summary>
    float captionsTop()
    {
        var top = captions.bottom;
        if (options?.Captions != true) return top;
        for (var i = 0; i < captions.lines.Count; i++) top += captions.lines[i].GetComponent<RectTransform>()!.SizeDelta.Y + captions.gap;
        return top - captions.gap + gap;
    }
}

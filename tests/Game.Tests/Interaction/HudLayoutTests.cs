/*
 * Measures the HUD's rectangles and text widths in a booted house and compares them across window
 * sizes and player options. The first test changes options and window on one running game, lets a
 * frame lay the HUD out and gathers each clash it finds before failing. The other two start a
 * fresh game for each screen size. Text widths come from Width and its glyph table, and rectangles
 * from RectOf, so a change of font needs a new table.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Tests.Interaction;

/// <summary>Where the HUD's texts sit and whether they fit, at the window sizes the game is played in.</summary>
public class HudLayoutTests
{
    static readonly Vector2[] screens = [new(1280, 720), new(1920, 1080)];

    /// <summary>
    /// Advance of each printable ASCII glyph of the desktop's built-in font at size 10, from ' ' to '~',
    /// as the desktop measures it; the drawer adds a tenth of the size between glyphs.
    /// </summary>
    static readonly int[] advances =
    [
        3, 1, 4, 6, 5, 7, 6, 2, 3, 3, 5, 5, 2, 4, 1, 7, 5, 2, 5, 5, 5, 5, 5, 5, 5, 5, 1, 1, 3, 4, 3, 6,
        7, 6, 6, 6, 6, 6, 6, 6, 6, 3, 5, 6, 5, 7, 6, 6, 6, 6, 6, 6, 7, 6, 7, 7, 6, 6, 6, 2, 7, 2, 3, 5,
        2, 5, 5, 5, 5, 5, 4, 5, 5, 1, 2, 5, 2, 5, 5, 5, 5, 5, 5, 5, 4, 5, 5, 5, 5, 5, 5, 3, 1, 3, 4,
    ];

    /// <summary>
    /// Starts with one unit per gap between glyphs, then adds the advances. "Hi" at size 20 gives 1
    /// + 6 + 1 = 8 units, so 16. Only characters from ' ' to '~' are allowed; others index outside
    /// the table and throw.
    /// </summary>
    static float Width(string text, float size)
    {
        var units = text.Length - 1f;
        foreach (var c in text) units += advances[c - ' '];
        return units * size / 10f;
    }

    /// <summary>
    /// The result is in canvas units with Y growing downwards, so Y + Height is the bottom edge.
    /// Hidden objects are found too.
    /// </summary>
    static UIRect RectOf(GameHost game, string name) => game.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.Rect;

    [Fact]
    public void The_goal_pop_up_and_the_subtitles_never_meet_at_any_UI_scale_window_or_subtitle_size()
    {
        Vector2[] windows = [new(960, 540), new(1024, 768), new(1280, 720), new(1280, 1024), new(1920, 1080), new(2560, 1080), new(3840, 2160)];
        int[] scales = [PlayerOptions.MinUiScale, 100, 125, PlayerOptions.MaxUiScale];
        using var game = new GameHost();
        // Must be set before Boot, so that the scene starts in the house and not in its intro.
        preview.showedPreview = true;
        game.Boot("gameplay");
        var c = game.FindBehaviour<captions>()!;
        // Every letter along the top edge, shown or not yet: the corner goal, the slots and their key caps, the battery, the buttons and theirs.
        string[] overhead = ["objectiveText2", "tools", "battery", "pauseButton", "hintsButton"];
        // The transforms are collected once, but their rectangles are read again in each pass,
        // after the layout has moved them.
        var topLetters = overhead.SelectMany(n => game.FindIncludingInactive("objectiveText1holder")!.Transform.Parent!.Find(n)!.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true)).ToList();
        var subtitleLine = game.FindIncludingInactive("dialogsCollection")!.GetComponentsInChildren<TextLabel>(includeInactive: true)[0];
        // The font size read next is the base that Scale multiplies below, so it has to be taken
        // while the medium size is set.
        Assert.Equal(SubtitleSize.Medium, game.PlayerOptions.SubtitleSize);
        var made = subtitleLine.FontSize;
        var smallest = made * subtitleLook.Scale(SubtitleSize.Small);
        var faults = new List<string>();
        foreach (var window in windows)
            foreach (var scale in scales)
                foreach (var size in Enum.GetValues<SubtitleSize>())
                    foreach (var captioned in new[] { false, true })
                    {
                        game.Runtime.Input.ScreenSize = window;
                        (game.PlayerOptions.UiScale, game.PlayerOptions.SubtitleSize, game.PlayerOptions.Captions) = (scale, size, captioned);
                        // The listeners have to hear of the new options and a frame has to pass
                        // before the rectangles below are read, or they would describe the
                        // previous combination.
                        game.PlayerOptions.NotifyChanged();
                        game.Frame();
                        // The captions are measured up from the bottom, so the canvas height turns
                        // them into a top edge: with height 1080, bottom 40 and two lines of 50
                        // with gap 10, they begin at 1080 - 40 - 120 = 920.
                        var height = Canvas.Of(game.FindIncludingInactive("objectiveText1holder")!.Transform)!.Rect.Height;
                        var popUp = RectOf(game, "objectiveText1holder");
                        var subtitles = RectOf(game, "dialogsCollection");
                        // Both caption lines, stacked as large as the subtitle size makes them, or their margin.
                        var captionsTop = height - c.bottom - (captioned ? c.lines.Sum(l => l.GetComponent<RectTransform>()!.SizeDelta.Y + c.gap) : 0);
                        var at = $"{window.X}x{window.Y} at {scale} % with {size} subtitles, captions {(captioned ? "on" : "off")}";
                        if (popUp.Y + popUp.Height > subtitles.Y) faults.Add($"{at}: the pop-up reaches {popUp.Y + popUp.Height}, the subtitles start at {subtitles.Y}");
                        if (popUp.Y < 0) faults.Add($"{at}: the pop-up is off the top");
                        if (subtitles.Y + subtitles.Height > captionsTop) faults.Add($"{at}: the subtitles reach {subtitles.Y + subtitles.Height}, over the captions from {captionsTop}");
                        // Only elements that share some width with the pop-up can collide with it.
                        // For a pop-up from 300 to 700, one starting at 650 counts and one
                        // starting at 700 does not; with none, the limit is 0.
                        var lowestTop = topLetters.Where(r => r.Rect.X < popUp.X + popUp.Width && r.Rect.X + r.Rect.Width > popUp.X).Select(r => r.Rect.Y + r.Rect.Height).DefaultIfEmpty(0).Max();
                        if (popUp.Y < lowestTop) faults.Add($"{at}: the pop-up starts at {popUp.Y}, over the top edge's HUD down to {lowestTop}");
                        // Shrunk where room is short, the subtitles stay readable: on the window never below the small size at full UI scale.
                        var uiScale = Canvas.Of(subtitleLine.Transform)!.ScaleFactorNow / Canvas.ScaleFactor(window);
                        // Dividing by the UI scale turns a size on the window into canvas units: a
                        // smallest size of 32 at scale 1.25 is 25.6. Min stops the bound from
                        // exceeding the size the player chose when the scale is below 1.
                        if (subtitleLine.FontSize < MathF.Min(made * subtitleLook.Scale(size), smallest / uiScale) - 0.01f)
                            faults.Add($"{at}: the subtitles shrank to {subtitleLine.FontSize} at {uiScale:0.00} of full scale");
                    }
        // Failing only here lists all the clashing combinations in one run.
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // Where there is room, both keep the places they were made for.
        game.Runtime.Input.ScreenSize = new Vector2(1920, 1080);
        (game.PlayerOptions.UiScale, game.PlayerOptions.SubtitleSize) = (100, SubtitleSize.Large);
        // Captions is not reset, so it is still on from the last pass of the loop.
        game.PlayerOptions.NotifyChanged();
        game.Frame();
        Assert.Equal(330, RectOf(game, "objectiveText1holder").Y);
        // The bottom edge is compared, 250 units above the canvas bottom, since the height may
        // vary with the text size.
        Assert.Equal(1080 - 250, RectOf(game, "dialogsCollection").Y + RectOf(game, "dialogsCollection").Height, 0.01f);
    }

    [Fact]
    public void Every_goal_text_fits_on_one_line_of_the_goal_pop_up_and_of_the_corner()
    {
        string[] goals =
        [
            ObjectiveTexts.Goal1, ObjectiveTexts.Goal2, ObjectiveTexts.Goal3_0, ObjectiveTexts.Goal3_1, ObjectiveTexts.Goal3_2,
            ObjectiveTexts.Goal3_3, ObjectiveTexts.Goal4, ObjectiveTexts.Goal5, ObjectiveTexts.Goal6, ObjectiveTexts.Goal7,
        ];
        foreach (var screen in screens)
        {
            using var game = new GameHost(new GameHostOptions { ScreenSize = screen });
            preview.showedPreview = true;
            game.Boot("gameplay");
            var scale = Canvas.ScaleFactor(screen);
            foreach (var label in new[] { "objectiveText1", "objectiveText2" })
            {
                var text = game.FindIncludingInactive(label)!.GetComponent<TextLabel>()!;
                // Label width and font size are both multiplied by the same factor, so the
                // comparison below is in window pixels on both sides.
                var width = RectOf(game, label).Width * scale;
                foreach (var goal in goals)
                    Assert.True(Width(goal, text.FontSize * scale) <= width, $"\"{goal}\" does not fit {label} at {screen.X}x{screen.Y}");
            }
        }
    }

    [Fact]
    public void The_chosen_items_name_shows_above_its_slot_and_inside_the_screen()
    {
        foreach (var screen in screens)
        {
            using var run = new InteractionRun(new GameHostOptions { ScreenSize = screen });
            run.PickUp("crowbar");
            // The key is switched on by hand so that the aiming ray can hit it; it has no
            // container, so PickUp works it where it lies.
            run.Object("mainKey2").SetActive(true);
            run.PickUp("mainKey2");
            foreach (var item in new[] { "crowbar", "mainKey2" })
            {
                run.Choose(item);
                // The slot number comes from where the item's picture sits, so the test does not
                // depend on the order in which slots are filled.
                var slot = RectOf(run.Game, "slot" + run.Slot(item));
                var name = RectOf(run.Game, "toolName");
                var label = run.Object("toolName").GetComponent<TextLabel>()!;
                Assert.True(name.Y + name.Height <= slot.Y, $"the name of {item} is not above its slot");
                Assert.True(name.X >= 0, $"the name of {item} starts off the screen");
                // Both sides are in canvas units here, so no scale factor is needed.
                Assert.True(Width(label.Text, label.FontSize) <= name.Width, $"\"{label.Text}\" does not fit its label");
                // Any horizontal overlap with the slot is enough; the name need not be centred,
                // which leaves it room to stay on the screen.
                Assert.True(name.X <= slot.X + slot.Width && name.X + name.Width >= slot.X, $"the name of {item} is not over its slot");
            }
        }
    }
}

/*
 * Plays a real kill by the monster in the gameplay scene and then samples the view for four
 * seconds. Each sample checks that the main camera points at the monster's skull and that the HUD
 * parts are fully transparent.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Player;

/// <summary>What the player sees when the monster kills: its face, with the HUD gone.</summary>
public class KillViewTests
{
    /// <summary>
    /// Looks through the direct children first and then into each child's subtree, in order. The
    /// result is null when no descendant has the name, in spite of the non-null return type.
    /// </summary>
    static Transform Descendant(Transform parent, string name) =>
        parent.Children.FirstOrDefault(c => c.SceneObject.Name == name)
        ?? parent.Children.Select(c => Descendant(c, name)).FirstOrDefault(t => t != null)!;

    [Fact]
    public void A_kill_by_the_monster_shows_its_face_with_the_hud_and_the_goal_pop_up_hidden()
    {
        using var game = new GameHost();
        preview.showedPreview = true;
        startGame.withMonster = true;
        game.Boot("gameplay");
        var d = game.FindBehaviour<dead>()!;
        var hunter = game.FindBehaviour<monster>()!;
        // One point short of death, so the monster's next hit kills.
        d.amountDamageReceived = d.amountToBeKilled - 1;
        hunter.createMonsterAfter1stLockOpened();
        Assert.True(game.RunUntil(() => d.killedCalledOnce, 20), "the monster never killed");
        var face = Descendant(hunter.monsterVendigo.Transform, "skull");

        // Through the kill, and past the moment the goal pop-up comes after the house starts.
        for (var t = 0f; t < 4f; t += 0.5f)
        {
            game.Run(0.5f);
            // Read anew for each sample, so the check follows whichever camera is the main one at
            // that moment.
            var view = game.Runtime.Cameras.Main!.Transform;
            var toFace = Vector3.Normalize(face.Position - view.Position);
            // The dot product of two unit vectors is the cosine of their angle, so it must exceed
            // cos 5°, about 0.996.
            Assert.True(Vector3.Dot(view.Forward, toFace) > MathF.Cos(5 * MathF.PI / 180), $"the face is off the middle of the view at {t + 0.5f} s");
            foreach (var part in new[] { "objectiveText1holder", "objectiveText2", "joystick", "slot1", "pauseButton" })
                Assert.Equal(0f, CanvasGroup.EffectiveAlpha(game.FindIncludingInactive(part)!));
        }
    }
}

/*
 * Changes a small scene and checks that ShownRenderers.Follow brings its kept entries up to date.
 * The scene is a chair without a renderer, a leg under it with one, and a lamp with its own. Each
 * test goes through Now, which follows the list and returns a copy of the entries. Most changes
 * are made with the list version unchanged, so they must be noticed from the scene itself.
 */
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;

namespace Hollowden.Desktop.Tests;

/// <summary>The renderer keeps its list of shown renderers between frames: it must follow every change that decides it.</summary>
public sealed class ShownRenderersTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-shown-").FullName;
    readonly Runtime runtime;
    readonly ShownRenderers shown = new();
    readonly SceneObject chair, leg, lamp;
    readonly List<MeshRenderer> renderers = new();

    public ShownRenderersTests()
    {
        runtime = new Runtime(new PlatformServices(folder, PlatformId.Desktop, 1));
        chair = runtime.CreateObject("chair");
        leg = runtime.CreateObject("leg");
        leg.Transform.SetParent(chair.Transform);
        lamp = runtime.CreateObject("lamp");
        renderers.Add(leg.AddComponent<MeshRenderer>());
        renderers.Add(lamp.AddComponent<MeshRenderer>());
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The default version of 0 says that the renderer list itself has not changed. The copy keeps
    /// an earlier result apart from later calls to Follow.
    /// </summary>
    List<ShownRenderers.Entry> Now(int version = 0)
    {
        shown.Follow(runtime, renderers, version);
        return shown.Entries.ToList();
    }

    [Fact]
    public void Each_shown_renderer_comes_with_the_top_of_its_hierarchy_and_no_highlight()
    {
        var entries = Now();
        Assert.Equal(["leg", "lamp"], entries.Select(e => e.Renderer.SceneObject.Name));
        Assert.Equal([chair.Transform, lamp.Transform], entries.Select(e => e.Root));
        Assert.All(entries, e => Assert.Null(e.Highlight));
    }

    [Fact]
    public void Hiding_disabling_highlighting_and_moving_under_another_parent_show_in_the_next_list()
    {
        // Fills the kept list first, so the changes below are tested against an existing one and
        // not a first read.
        Now();
        chair.SetActive(false);
        Assert.Equal(["lamp"], Now().Select(e => e.Renderer.SceneObject.Name));

        chair.SetActive(true);
        var glow = chair.AddComponent<OutlineHighlight>();
        // The highlight sits on the chair but is reported for the leg, whose hierarchy the chair
        // tops.
        Assert.Same(glow, Now()[0].Highlight);
        glow.Enabled = false;
        Assert.Null(Now()[0].Highlight);

        leg.Transform.SetParent(lamp.Transform);
        Assert.Same(lamp.Transform, Now()[0].Root);

        // Only the lamp's renderer is turned off, not its object, so the leg now under it stays
        // shown.
        renderers[1].Enabled = false;
        Assert.Equal(["leg"], Now().Select(e => e.Renderer.SceneObject.Name));
    }

    [Fact]
    public void A_new_list_version_is_read_again()
    {
        Now();
        // Removing an item changes nothing in the scene; the new version number is what announces
        // it.
        renderers.RemoveAt(0);
        Assert.Equal(["lamp"], Now(version: 1).Select(e => e.Renderer.SceneObject.Name));
    }
}

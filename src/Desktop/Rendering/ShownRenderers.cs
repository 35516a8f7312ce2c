using Hollowden.Engine;
using Transform = Hollowden.Engine.Transform;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The shown renderers of a list, each with the outline highlight over it (on it or on a parent)
/// and the top of its hierarchy. Which renderers are shown, which highlights are on and who is
/// whose parent change only with the runtime's live components, so most frames keep the last
/// frame's list instead of walking every renderer's parents again.
/// </summary>
public sealed class ShownRenderers
{
    public readonly record struct Entry(MeshRenderer Renderer, OutlineHighlight? Highlight, Transform Root);

    readonly List<Entry> entries = new();
    int live = -1, listVersion = -1;

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Brings the list up to date; <paramref name="version"/> changes whenever <paramref name="renderers"/> may have.</summary>
    public void Follow(Runtime runtime, IReadOnlyList<MeshRenderer> renderers, int version)
    {
        if (runtime.LiveVersion == live && version == listVersion) return;
        live = runtime.LiveVersion;
        listVersion = version;
        entries.Clear();
        entries.EnsureCapacity(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsActiveAndEnabled) entries.Add(new Entry(r, HighlightOver(r.SceneObject), MergedParts.RootOf(r.Transform)));
        }
    }

    static OutlineHighlight? HighlightOver(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<OutlineHighlight>() is { } h && h.IsActiveAndEnabled) return h;
        return null;
    }
}

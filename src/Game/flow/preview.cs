using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The intro at the first entry of the house in this process.</summary>
public partial class preview : Behaviour
{
    /// <summary>True once the intro was started in this process; a restart keeps it.</summary>
    public static bool showedPreview;
}

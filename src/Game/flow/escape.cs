using Hollowden.Engine;

namespace Hollowden.Game;

public partial class escape : Behaviour
{
    public bool lookAtLight;
}

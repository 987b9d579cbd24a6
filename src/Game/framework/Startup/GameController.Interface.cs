using System.Numerics;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Framework;

public sealed partial class GameController
{
    private Vector2 RootRectSize() => new(Screen.Width, Screen.Height);

    private void SetScreenAdaptToChange() { }
}

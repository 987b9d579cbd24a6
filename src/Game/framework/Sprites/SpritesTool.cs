using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Sprites by name from atlases (least form: none yet, which callers tolerate).</summary>
public static class SpritesTool
{
    public static Sprite? GetSpriteByName(string name, string atlas, bool useStorage) => null;
}

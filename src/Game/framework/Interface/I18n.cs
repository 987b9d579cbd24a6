namespace SkyCluster.Game.Framework;

/// <summary>Localisation. Its start-up step has nothing to load until the language tables exist.</summary>
public static class I18n
{
    public static void Init() { }
}

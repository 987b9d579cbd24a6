namespace SkyCluster.Game.Data;

/// <summary>One bloon style (least form until the configuration models land).</summary>
public sealed class BloonModel
{
    public const string TemplateRoot = "Model/Prefab/BloonsCopy/";

    public string KeyName = "";
    public string? Name;
    public string? Prefab;
    public double Size;
    public int Type;
    public string? EffectColor;
    public List<string>? ChildObject_Pos;
    public List<int>? Collection;
    public int SkillType;

    public string TemplatePath => TemplateRoot + Prefab;

    public bool IsPackageBloon() => ChildObject_Pos != null && ChildObject_Pos.Count > 0 && !IsAlphaBig();
    public bool IsAlphaBig() => KeyName.StartsWith("Special_Alpha_Big", StringComparison.Ordinal);
    public bool IsMagicHat() => KeyName == "MagicHat";
    public bool IsSteamMachine() => KeyName == "SteamMachine";
    public bool IsHatMagic() => KeyName == "HatMagic" || KeyName == "HatMagic2";
    public bool IsMagicWand() => KeyName.StartsWith("MagicWand_", StringComparison.Ordinal);
    public bool IsMagicBox() => KeyName == "MagicBox" || KeyName == "MagicBox2";
    public bool IsAlphaCylinder() => KeyName == "AlphaCylinder";
    public bool IsAlphaCylinder2() => KeyName == "AlphaCylinder2";
}

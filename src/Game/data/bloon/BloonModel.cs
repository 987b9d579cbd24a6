/*
 * Holds one row of the bloon style table and answers which kind of bloon it describes. Nearly
 * every test compares KeyName, by ordinal and case-sensitive match, with a fixed key or prefix, so
 * the loader must set KeyName before any of them is asked. Being a package is the exception, as it
 * also depends on the row's child list.
 */
using System.Text.Json.Serialization;

namespace SkyCluster.Game.Data;

/// <summary>One bloon style of the style table; its kind is told by its key.</summary>
public sealed class BloonModel
{
    /// <summary>
    /// Ends in a slash because the prefab name is appended directly.
    /// </summary>
    public const string TemplateRoot = "Model/Prefab/BloonsCopy/";

    public static readonly string KeyQuestionBall = "Special_Question_Ball";
    public static readonly string KeyQuestionFace = "Special_Question_Face";
    public static readonly string KeyQuestionStar = "Special_Question_Star";
    public static readonly string KeyMagicCard = "MagicCard";
    public static readonly string KeySteamMachine = "SteamMachine";
    public static readonly string KeyHatMagic = "HatMagic";
    public static readonly string KeyHatMagic2 = "HatMagic2";
    public static readonly string KeyMagicBox = "MagicBox";
    public static readonly string KeyMagicBox2 = "MagicBox2";
    public static readonly string KeyAlphaCylinder = "AlphaCylinder";
    public static readonly string KeyAlphaCylinder2 = "AlphaCylinder2";
    public static readonly string KeyRandomStyle = "RandomStyle";

    /// <summary>Set by the loader from the table key.</summary>
    [JsonIgnore] public string KeyName = "";
    public string? Name;
    public string? Prefab;
    public double Size;
    public int Type;
    public string? EffectColor;
    public List<string>? ChildObject_Pos;
    public List<int>? Collection;
    public int SkillType;

    /// <summary>The template the bloon is cloned from.</summary>
    public string TemplatePath => TemplateRoot + Prefab;

    /// <summary>
    /// Told by its contents: a null or empty child list means no package, and a big alpha bloon is
    /// excluded even when it has children.
    /// </summary>
    public bool IsPackageBloon() => ChildObject_Pos != null && ChildObject_Pos.Count > 0 && !IsAlphaBig();
    /// <summary>
    /// A prefix test, so keys with any ending after it count too.
    /// </summary>
    public bool IsAlphaBig() => KeyName.StartsWith("Special_Alpha_Big", StringComparison.Ordinal);
    /// <summary>
    /// Works on a bare style key, without a model; null gives false.
    /// </summary>
    public static bool IsQuestionStyle(string? stl) => stl == KeyQuestionBall || stl == KeyQuestionFace || stl == KeyQuestionStar;
    public bool IsQuestionBloon() => IsQuestionStyle(KeyName);
    public bool IsMagicHat() => KeyName == "MagicHat";
    public bool IsMagicCard() => KeyName == KeyMagicCard;
    public bool IsHatMachine() => KeyName == "HatMachine";
    public bool IsSteamMachine() => KeyName == KeySteamMachine;
    /// <summary>
    /// Both keys count as one kind here, whereas the two alpha cylinders have separate tests.
    /// </summary>
    public bool IsHatMagic() => KeyName == KeyHatMagic || KeyName == KeyHatMagic2;
    public bool IsMagicWand() => KeyName.StartsWith("MagicWand_", StringComparison.Ordinal);
    public bool IsMagicBox() => KeyName == KeyMagicBox || KeyName == KeyMagicBox2;
    public bool IsAlphaCylinder() => KeyName == KeyAlphaCylinder;
    public bool IsAlphaCylinder2() => KeyName == KeyAlphaCylinder2;
    public bool IsGroup() => KeyName == "BalloonGroup";
    public bool IsRandomStyle() => KeyName == KeyRandomStyle;
    /// <summary>
    /// Finds the colour anywhere in the key: "Red" matches a key such as "Heart_Red" but not
    /// "heart_red". The empty check comes first because every string contains the empty string.
    /// </summary>
    public bool bSamePureColor(string color) => !string.IsNullOrEmpty(color) && KeyName.Contains(color, StringComparison.Ordinal);
}

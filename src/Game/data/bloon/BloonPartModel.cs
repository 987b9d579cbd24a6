namespace SkyCluster.Game.Data;

/// <summary>A part a bloon can carry (collect, ice, skill items); <see cref="Type"/> is the bloon shape type it fits.</summary>
public sealed class BloonPartModel
{
    public const string TemplateRoot = "Model/Prefab/BloonsPart/";

    public int PartType;
    public string? Name;
    public string? Prefab;
    public double Size;
    public int Type;

    public string TemplatePath => TemplateRoot + Prefab;
}

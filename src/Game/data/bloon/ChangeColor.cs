namespace SkyCluster.Game.Data;

/// <summary>
/// The colour cover of a shape: <see cref="CoverStyle"/> "template#x,y,z#scale"; <see cref="ChildPos"/>
/// groups joined by "#", each a list of x,y,z positions joined by "|".
/// </summary>
public sealed class ChangeColor
{
    public string? CoverStyle;
    public string? ChildPos;
}

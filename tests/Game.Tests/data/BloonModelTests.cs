/*
 * Checks how the bloon data classes read their text: the key and child positions that decide a
 * model's kind, the colour found in a key, and the packed position strings of petals and top
 * balloons. The tests build the objects directly and need no running game.
 */
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tests.Data;

public class BloonModelTests
{
    /// <summary>
    /// With child set the model gets one child entry; otherwise the list stays null, as for a model
    /// that has none.
    /// </summary>
    private static BloonModel M(string key, bool child = false) =>
        new() { KeyName = key, ChildObject_Pos = child ? new() { "0,0,0#0.4" } : null };

    /// <summary>
    /// Bare "MagicWand" and lower-case "magichat" belong to no kind at all, not even the one their
    /// name suggests.
    /// </summary>
    [Theory]
    [InlineData("Special_Alpha_Big", true, "alphabig")]
    [InlineData("Special_Alpha_BigBlue", true, "alphabig")]
    [InlineData("Pack_Bubble", true, "package")]
    [InlineData("MagicWand_Red", false, "wand")]
    [InlineData("MagicWand", false, "")]
    [InlineData("HatMagic2", false, "hatmagic")]
    [InlineData("MagicBox", false, "magicbox")]
    [InlineData("Special_Question_Face", false, "question")]
    [InlineData("BalloonGroup", false, "group")]
    [InlineData("RandomStyle", false, "random")]
    [InlineData("magichat", false, "")]
    public void KindsAreToldByKey(string key, bool child, string kind)
    {
        var m = M(key, child);
        // Every match is collected, not just the first, so a key that falls into two kinds fails.
        // Special_Alpha_BigBlue has a child too, and "alphabig,package" would not equal
        // "alphabig".
        var kinds = new List<string>();
        if (m.IsAlphaBig()) kinds.Add("alphabig");
        if (m.IsPackageBloon()) kinds.Add("package");
        if (m.IsMagicWand()) kinds.Add("wand");
        if (m.IsHatMagic()) kinds.Add("hatmagic");
        if (m.IsMagicBox()) kinds.Add("magicbox");
        if (m.IsQuestionBloon()) kinds.Add("question");
        if (m.IsGroup()) kinds.Add("group");
        if (m.IsRandomStyle()) kinds.Add("random");
        if (m.IsMagicHat()) kinds.Add("magichat");
        Assert.Equal(kind, string.Join(",", kinds));
    }

    [Fact]
    public void PureColourMatchesAnywhereInTheKey()
    {
        Assert.True(M("Heart_Red").bSamePureColor("Red"));
        Assert.True(M("RedStar").bSamePureColor("Red"));
        Assert.False(M("Heart_Blue").bSamePureColor("Red"));
    }

    [Fact]
    public void PetalEntriesGivePositionAndAngle()
    {
        // "#" parts the entries and "_" parts position from angle. The single angle goes to Z, so
        // "1,2,0_45" gives (1, 2, 0) and (0, 0, 45).
        var p = new PetalConfig { ChildPos = "1,2,0_45#0,1,0_-90" }.m_listPetalAnglePos;
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), p[0].m_vecPos);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 45), p[0].m_vecAngle);
        Assert.Throws<FormatException>(() => new PetalConfig { ChildPos = "1,2,0" }.m_listPetalAnglePos);
    }

    [Fact]
    public void TopBalloonPositionsAreReadOnce()
    {
        var t = new TopBallonConfig { ChildPos = "0,0.6,0#0.2,0.5,0" };
        // Both reads return the same list object, so a caller that changes it changes it for later
        // readers too.
        Assert.Same(t.m_listTopBallonPos, t.m_listTopBallonPos);
        Assert.Equal(2, t.m_listTopBallonPos.Count);
    }
}

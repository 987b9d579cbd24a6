/*
 * Checks the two skins that can cover a bloon, the question skin and the unknown skin, on a board
 * filled by hand. Each skin is a child object of the bloon, so the tests count children by name to
 * show that a repeated call adds no second one. The question skin depends on the bloon's base type
 * and goes when the bloon is taken, while the unknown skin also changes the bloon's status.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tests.Variety;

public class DisguiseTests
{
    [Fact]
    public void AQuestionSkinHidesTheBodyOnlyForItsBaseTypeAndComesOffOnTheWayToTheBar()
    {
        using var v = new VarietyBoard();
        var round = v.Add("Common_Red");
        var heart = v.Add("Heart_Red");
        heart.ChangeQuestionStyle(ModelManager.GetBloonModel("Special_Question_Ball")!);
        Assert.False(heart.IsQuestion());
        round.ChangeQuestionStyle(ModelManager.GetBloonModel("Special_Question_Ball")!);
        Assert.True(round.IsQuestion());
        Assert.True(round.IsSpecial());
        Assert.False(round.m_Trans.Find("Balloon")!.SceneObject.ActiveSelf);
        var skin = round.m_Trans.Find("Question")!;
        // The bloon's renderer field now points at the skin, so code working through that field
        // reaches what is visible and not the hidden body.
        Assert.Same(skin.SceneObject.GetComponent<Engine.Scene3D.MeshRenderer>(), round.m_BloonMeshRender);
        // The same base type again changes nothing: one skin only.
        round.ChangeQuestionStyle(ModelManager.GetBloonModel("Special_Question_Ball")!);
        Assert.Single(round.m_Trans.Children, c => c.SceneObject.Name == "Question");

        v.Tap(round);
        Assert.False(round.IsQuestion());
        Assert.True(round.m_Trans.Find("Balloon")!.SceneObject.ActiveSelf);
        Assert.Null(round.m_Trans.Find("Question"));
        Assert.Equal("Common_Red", v.BarKeys()[0]);
    }

    /// <summary>
    /// 1003 comes down to base type 3, a plain 3 stays as it is, and the boundary value 1000 maps
    /// to itself, not to 0.
    /// </summary>
    [Theory]
    [InlineData(1003, 3)]
    [InlineData(3, 3)]
    [InlineData(1000, 1000)]
    public void BaseTypes(int type, int expected) => Assert.Equal(expected, BloonController.GetSpecialBaseType(type));

    [Fact]
    public void TheUnknownSkinCoversEveryTimeAndItsRemovalAlwaysMakesTheBloonNormal()
    {
        using var v = new VarietyBoard();
        var b = v.Add("Common_Blue");
        // Removing a question skin that was never put on must not report a problem about its
        // effect.
        b.RecoverQuestionStyle();
        Assert.DoesNotContain(v.Host.Problems, p => p.Text.Contains("Ef_QuestionScence"));
        b.ChangeUnknownStyle();
        b.ChangeUnknownStyle();
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_COVERED, b.m_emStatus);
        Assert.Single(b.m_Trans.Children, c => c.SceneObject.Name == "Unknown");
        b.RecoverUnknownStyle();
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, b.m_emStatus);
        Assert.NotNull(b.m_Trans.Find("Unknown_destroy"));
        // A second removal finds no skin and still leaves the status normal.
        b.RecoverUnknownStyle();
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, b.m_emStatus);
    }
}

/*
 * Checks movement on the board over simulated time: bloons gathering into a resting cluster, the
 * board turning under a drag, the gift box swinging, and a gift pack falling and bursting. Each
 * test builds a BoardScene, adds the rotation or swing component it needs by hand, and runs frames
 * or seconds on the host. The results are positions and angles compared within tolerances, so a
 * change to physics or animation settings can move them past a limit without breaking any logic.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Board;

public class BoardMotionTests
{
    /// <summary>
    /// Spreads n bloons round the vertical axis without randomness, so each run starts alike. The
    /// angle grows by 2.399 radians, about 137 degrees, per bloon, which keeps neighbours in the
    /// list apart, and the height steps through five levels from -1.2 to 1.2. Bloon 7, for example,
    /// gets height 0 and key G1. Key and colour both follow i % 6, so bloons with the same key look
    /// alike.
    /// </summary>
    private static List<BloonController> Scatter(BoardScene s, int n, float radius)
    {
        var list = new List<BloonController>();
        for (int i = 0; i < n; i++)
        {
            float a = i * 2.399f, h = (i % 5 - 2) * 0.6f;
            var p = new Vector3(MathF.Cos(a) * radius, h, MathF.Sin(a) * radius);
            list.Add(s.Add("G" + (i % 6), p, "Bloon_Round_" + BoardTemplates.Colours[i % 6].Name));
        }
        return list;
    }

    [Fact]
    public void TheClusterGathersTowardTheCentreAndComesToRest()
    {
        using var s = new BoardScene();
        var bloons = Scatter(s, 30, 3.5f);
        var centre = s.Fight.m_RotHorizalAxis!.Position + new Vector3(0, 0.5f, 0);
        float before = bloons.Average(b => Vector3.Distance(b.m_Trans.Position, centre));

        // Eight seconds are for gathering. The two snapshots one second later and earlier than
        // each other then tell rest from slow drift: no bloon may move 0.05 or more between them.
        s.Host.RunSeconds(8);
        var p1 = bloons.Select(b => b.m_Trans.Position).ToArray();
        s.Host.RunSeconds(1);
        var p2 = bloons.Select(b => b.m_Trans.Position).ToArray();

        float after = bloons.Average(b => Vector3.Distance(b.m_Trans.Position, centre));
        float minGap = float.MaxValue;
        // The smallest gap is only printed, to help read a failure; the pair loop further down is
        // what enforces the 0.35 minimum.
        for (int i = 0; i < p2.Length; i++) for (int j = i + 1; j < p2.Length; j++) minGap = MathF.Min(minGap, Vector3.Distance(p2[i], p2[j]));
        Console.WriteLine($"mean distance {before} -> {after}, min gap {minGap}, bodies {SkyCluster.Engine.Physics.PhysicsSystem.BodyCount}");
        Assert.True(after < before * 0.75f, $"mean distance {before} -> {after}");
        Assert.All(Enumerable.Range(0, p1.Length), i => Assert.True(Vector3.Distance(p1[i], p2[i]) < 0.05f, $"bloon {i} still moves"));
        for (int i = 0; i < bloons.Count; i++)
            for (int j = i + 1; j < bloons.Count; j++)
                Assert.True(Vector3.Distance(p2[i], p2[j]) > 0.35f, $"bloons {i} and {j} overlap");
        // X and Z angles must be exactly zero, so bloons stay upright and may turn only about the
        // vertical axis.
        Assert.All(bloons, b => Assert.Equal(Vector3.Zero, new Vector3(b.m_Trans.LocalEulerAngles.X, 0, b.m_Trans.LocalEulerAngles.Z)));
    }

    /// <summary>
    /// The turn is measured in three stages: more than 20 degrees by the end of the drag, at least
    /// one degree more while m_SmoothFlag is set after release, and the flag cleared within three
    /// further seconds.
    /// </summary>
    [Fact]
    public void ADragTurnsTheBoardAndItGlidesOnAfterRelease()
    {
        using var s = new BoardScene();
        Scatter(s, 6, 1f);
        var rot = s.BoardRoot.SceneObject.AddComponent<BloonRotation>();
        rot.Init(s.Fight.m_GiftBox);
        var start = s.BoardRoot.Rotation;

        s.Host.Backend.Script.DragLine(new Vector2(200, 600), new Vector2(500, 600), 10);
        s.Host.RunFrames(11);
        var afterDrag = s.BoardRoot.Rotation;
        Assert.True(Angle(start, afterDrag) > 20f, $"turned {Angle(start, afterDrag)}");
        s.Host.RunFrames(2);
        Assert.True(rot.m_SmoothFlag);
        s.Host.RunFrames(10);
        Assert.True(Angle(afterDrag, s.BoardRoot.Rotation) > 1f);
        s.Host.RunSeconds(3);
        Assert.False(rot.m_SmoothFlag);
    }

    [Fact]
    public void AFarVerticalDragStopsAtTheTiltLimit()
    {
        using var s = new BoardScene();
        var rot = s.BoardRoot.SceneObject.AddComponent<BloonRotation>();
        rot.Init(s.Fight.m_GiftBox);
        s.Host.Backend.Script.DragLine(new Vector2(360, 200), new Vector2(360, 1200), 40);
        s.Host.RunFrames(60);
        // Tilt is read as the difference in depth between the two axis markers, which turn with
        // the board because BoardScene makes them its children. The 0.3 on both sides allows for a
        // small overshoot.
        float d = s.Fight.m_RotHorizalAxis!.Position.Z - s.Fight.m_RotVerticallAxis!.Position.Z;
        Assert.InRange(d, BloonRotation.m_MinDeltZ - 0.3f, BloonRotation.m_MaxDeltZ + 0.3f);
    }

    [Fact]
    public void NoTurnWhileTheLevelIsPaused()
    {
        using var s = new BoardScene();
        var rot = s.BoardRoot.SceneObject.AddComponent<BloonRotation>();
        rot.Init(s.Fight.m_GiftBox);
        s.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_PAUSE;
        var start = s.BoardRoot.Rotation;
        // The same stroke turns a running board by more than 20 degrees, so an unchanged rotation
        // here is due to the pause.
        s.Host.Drag(new Vector2(200, 600), new Vector2(500, 600));
        Assert.Equal(start, s.BoardRoot.Rotation);
    }

    [Fact]
    public void TheGiftBoxSwingsAndTheBloonsSwayALittle()
    {
        using var s = new BoardScene();
        var b = s.Add("A", new Vector3(0.5f, 0, 0));
        // Gathering is switched off so that the sway is the only thing moving the bloon; otherwise
        // its drift would spoil the exact comparison below.
        b.NeedGather = false;
        var box = s.Fight.m_GiftBox!;
        var swing = box.SceneObject.AddComponent<GiftBoxRotation>();
        var boxStart = box.LocalPosition;
        var bloonStart = b.m_Trans.LocalPosition;
        swing.Initialized();
        var moved = box.LocalPosition - boxStart;
        Assert.True(moved.Length() > 0.1f);
        // The bloon follows a fifth of the box's displacement, already applied when Initialized
        // returns.
        Assert.Equal(bloonStart + moved * 0.2f, b.m_Trans.LocalPosition);

        // Half a swing takes about two seconds. The angle goes from 12 to -12 and the box, which
        // hangs at X = 0, must mirror its X and keep its Y; two seconds later it is back where it
        // began.
        s.Host.RunSeconds(2.05);
        Assert.Equal(-12f, swing.m_fLastAngle, 1);
        var right = boxStart + moved;
        Assert.Equal(-right.X, box.LocalPosition.X, 2);
        Assert.Equal(right.Y, box.LocalPosition.Y, 2);
        s.Host.RunSeconds(2);
        Assert.Equal(12f, swing.m_fLastAngle, 1);
        Assert.True(Vector3.Distance(box.LocalPosition, boxStart + moved) < 0.01f);
    }

    /// <summary>
    /// The angle in degrees between two rotations. A quaternion and its negative are the same
    /// rotation, hence the absolute value, and the cap at 1 keeps a rounding excess from making
    /// Acos return NaN. A dot of 0.5 gives 2 × 60 = 120 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(d) * 180f / MathF.PI;
    }
}

public class GiftPackTests
{
    /// <summary>
    /// Follows a pack from creation, which hides its bloons, through landing, which shows them
    /// close to the landing point, to its destruction a second later.
    /// </summary>
    [Fact]
    public void AGiftPackFallsBurstsOnceAndLetsItsBloonsOut()
    {
        using var s = new BoardScene();
        var balls = Enumerable.Range(0, 3).Select(i => s.Add("P", new Vector3(i, 0, 0))).ToList();
        var pack = GiftPack.Create(balls)!;
        pack.Transform.SetParent(s.BoardRoot, false);
        Assert.All(balls, b => Assert.False(b.SceneObject.ActiveSelf));
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -4f, -5f);
        floor.AddComponent<SkyCluster.Engine.Physics.BoxCollider>().Size = new Vector3(20, 1, 20);

        Assert.True(s.Host.RunUntil(() => pack.mUnpacked, 240), "the pack never landed");
        Assert.False(pack.SceneObject.ActiveSelf);
        Assert.All(balls, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Equal(15, pack.mTrails!.Count);
        var landed = pack.Transform.LocalPosition;
        Assert.All(balls, b => Assert.True(Vector3.Distance(b.m_Trans.LocalPosition, landed) < 0.4f));
        var trails = pack.mTrails.ToList();
        // A second contact after the burst: the trail count must stay at 15, which shows that
        // mUnpacked or an equal guard lets the burst happen once.
        pack.OnCollisionEnter(null!);
        Assert.Equal(15, pack.mTrails.Count);

        s.Host.RunSeconds(1);
        Assert.True(pack.SceneObject.IsDestroyed);
        // One burst: its trails are the ones that go, none are left behind.
        Assert.All(trails, t => Assert.True(t.SceneObject.IsDestroyed));
        Assert.All(balls, b => Assert.Equal(b.Scale, b.m_Trans.LocalScale.X, 3));
        Assert.DoesNotContain(s.Host.Problems, p => p.Level == LogLevel.Error);
    }
}

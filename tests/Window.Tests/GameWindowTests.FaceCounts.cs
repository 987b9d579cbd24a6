using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Level;

namespace SkyCluster.Window.Tests;

// The counts on a machine's faces (the bloons a magic box or a cylinder has left), read at play scale.
public sealed partial class GameWindowTests
{
    [WindowFact]
    public void TheMagicBoxsCountStandsOutOfItsPaleGlass() => CountStandsOut(119, 4, "MagicBox2");

    [WindowFact]
    public void TheCylindersCountStandsOutOfItsGoldBase() => CountStandsOut(67, 3, "AlphaCylinder");

    private void CountStandsOut(int level, int wave, string machine)
    {
        using var game = StartDebugLevel("count-" + machine, byFrames: true);
        ToWave(game, level, wave);
        var fc = FightController.Instance;
        var box = fc.m_listBloonControler.First(b => b.m_BloonModel?.KeyName == machine);
        var cam = Camera.Main!;
        // Held still with its front face to the camera (a bunch turns its machines about).
        if (box.SceneObject.GetComponent<SkyCluster.Engine.Physics.Rigidbody>() is { } rb) rb.IsKinematic = true;
        var to = cam.Transform.Position - box.Transform.Position;
        box.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.Atan2(-to.X, -to.Z));
        var label = box.mText1Trans!;
        Assert.True(label.SceneObject.ActiveInHierarchy, $"the {machine} shows no count");
        // A count of two digits, whatever the drawn batches left.
        box.ShowText(label, "12");
        game.Frames(1);
        var square = ScreenSquare(label.Position, 0.35f * box.Transform.LossyScale.X);
        var on = TakeShot($"polish-count-{machine}-on");
        label.SceneObject.SetActive(false);
        game.Frames(1);
        var off = TakeShot($"polish-count-{machine}-off");
        label.SceneObject.SetActive(true);
        static int Lum(Color32 p) => (p.R * 3 + p.G * 6 + p.B) / 10;
        // The digits: white strokes the count adds to the picture.
        var digits = new List<(float X, float Y)>();
        for (float y = square.Y; y < square.Y + square.Height; y++)
            for (float x = square.X; x < square.X + square.Width; x++)
                if (Lum(on.At(x, y)) > 225 && Lum(on.At(x, y)) > Lum(off.At(x, y)) + 15) digits.Add((x, y));
        Assert.True(digits.Count > 15, $"the count is hardly drawn ({digits.Count} pixels)");
        // What stands right round the strokes, inside the digits' own box: dark enough for white to read on.
        float x0 = digits.Min(d => d.X) - 2, x1 = digits.Max(d => d.X) + 2, y0 = digits.Min(d => d.Y) - 2, y1 = digits.Max(d => d.Y) + 2;
        var set = digits.ToHashSet();
        var ground = new List<int>();
        for (float y = y0; y <= y1; y++)
            for (float x = x0; x <= x1; x++)
                if (!set.Contains((x, y))) ground.Add(Lum(on.At(x, y)));
        ground.Sort();
        int median = ground[ground.Count / 2];
        int stroke = (int)digits.Average(d => Lum(on.At(d.X, d.Y)));
        Assert.True(stroke - median > 120, $"the count's white digits ({stroke}) stand on a ground of {median}: hard to read");
    }
}

/*
 * Drops a box that carries hidden bloons and releases them where it first hits something. Create
 * builds the box and Init hides the bloons; Start then places the box and hands it to physics. The
 * first OnCollisionEnter hides the box and calls Burst, which shows the bloons again, spawns the
 * trails and schedules the clean-up. That delayed step destroys the trails and the pack itself,
 * and OnDestroy cancels it if the pack goes earlier.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;

namespace SkyCluster.Game.Board;

/// <summary>
/// A falling gift pack: it hides a handful of the wave's bloons, drops under gravity and on its first
/// contact bursts, putting the bloons back around the place of impact with a shower of fire trails.
/// </summary>
public sealed class GiftPack : Behaviour, ICollisionHandler
{
    public const string TrailPath = "Effects/Effect_SpikyFireTrail";

    public List<BloonController>? mBalls;
    public List<Transform>? mTrails;
    public bool mUnpacked;

    public static GiftPack? Create(List<BloonController> balls)
    {
        var o = PrefabLoadManager.CreatePrefab(BoardTemplates.Root + BoardTemplates.GiftBoxName);
        // Leaves early, before Init, so the bloons stay visible when no box could be made.
        if (o == null) return null;
        var pack = o.AddComponent<GiftPack>();
        pack.Init(balls);
        return pack;
    }

    public void Init(List<BloonController> balls)
    {
        // Copied, so later changes to the caller's list do not affect which bloons come back.
        mBalls = new List<BloonController>(balls);
        foreach (var b in mBalls)
            if (Component.Exists(b)) b.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(0.5f);
        Transform.LocalPosition = new Vector3(GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-1.2f, -0.8f), GameRandom.Range(-5.5f, -4.5f));
        Transform.LocalEulerAngles = new Vector3(-45, 0, 0);
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            // The gift box template is built kinematic, and gravity would not move it in that
            // state.
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AngularVelocity = new Vector3(GameRandom.Range(-1, 1), GameRandom.Range(-1, 1), GameRandom.Range(-1, 1));
        }
        var col = GetComponent<Collider>();
        if (col != null) col.Enabled = true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        // One fall can report several contacts; only the first may burst the pack.
        if (mUnpacked) return;
        mUnpacked = true;
        SceneObject.SetActive(false);
        Burst();
    }

    private void Burst()
    {
        // Local to the pack's parent and reused as the bloons' local position, so it matches the
        // impact only if they share that parent.
        var q = Transform.LocalPosition;
        if (mBalls != null)
            foreach (var b in mBalls)
            {
                if (!Component.Exists(b)) continue;
                b.m_Trans.LocalPosition = q + new Vector3(GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f));
                // Starts at a fifth of full size and grows in 0.1 seconds: a Scale of 1.5 goes
                // from 0.3 to 1.5.
                b.m_Trans.LocalScale = new Vector3(0.2f * b.Scale);
                b.m_Trans.ScaleTo(new Vector3(b.Scale), 0.1f);
                b.SceneObject.SetActive(true);
            }
        mTrails = new List<Transform>();
        var parent = Transform.Parent;
        for (int i = 0; i < 15; i++)
        {
            var t = PrefabLoadManager.CreatePrefab(TrailPath);
            // One failed load ends the loop; the bloons are already back by then.
            if (t == null) break;
            t.Transform.SetParent(parent, false);
            t.Transform.LocalPosition = new Vector3(q.X + GameRandom.Range(-0.1f, 0.1f), q.Y + GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(q.Z - 0.3f, q.Z - 0.1f));
            if (t.GetComponent<Rigidbody>() is { } body) body.MaxDepenetrationVelocity = 5f;
            mTrails.Add(t.Transform);
        }
        // The pack object is hidden now, so the wait runs on a tween rather than on this behaviour.
        Tween.Delayed(0.8f, () =>
        {
            // A trail may already have been destroyed during the wait, hence the check on each.
            if (mTrails != null)
                foreach (var t in mTrails)
                    if (!t.SceneObject.IsDestroyed) SceneObject.Destroy(t.SceneObject);
            mTrails?.Clear();
            if (!SceneObject.IsDestroyed) SceneObject.Destroy(SceneObject);
        }).SetTarget(this);
    }

    protected override void OnDestroy() => Tween.KillByTarget(this);
}

using System.Numerics;
using SkyCluster.Engine.Motion;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The tutorial panel's looping clips, by name: the hand taps towards its point and the ring
/// pulses ("CircleFinger", "UseItemTip", "HelpTip"), or the hand swings sideways ("RotationTip").
/// </summary>
public sealed class GuidanceAnima : Behaviour
{
    public string Playing { get; private set; } = "";

    public void Play(string clip)
    {
        Playing = clip;
        var tip = Transform.Find(clip);
        if (tip == null) return;
        var hand = tip.FindDeep("Hand");
        var ring = tip.FindDeep("Ring");
        if (hand != null)
        {
            hand.KillTweens();
            if (clip == "RotationTip")
            {
                hand.LocalPosition = Rest(hand) with { X = -120 };
                hand.LocalMoveX(120, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(hand);
            }
            else
            {
                // From a little below its point up onto it and back: a tap.
                var from = Rest(hand);
                hand.LocalPosition = from;
                hand.LocalMoveTo(from + new Vector3(0, 22, 0), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(hand);
            }
        }
        if (ring != null)
        {
            ring.KillTweens();
            ring.LocalScale = new Vector3(0.6f);
            ring.ScaleTo(1.15f, 0.9f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Restart).SetTarget(ring);
        }
    }

    private readonly Dictionary<Transform, Vector3> m_rest = new();

    // The authored place of a hand, taken before its first clip moves it.
    private Vector3 Rest(Transform hand)
    {
        if (!m_rest.TryGetValue(hand, out var v)) m_rest[hand] = v = hand.LocalPosition;
        return v;
    }
}

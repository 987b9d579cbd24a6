using SkyCluster.Engine.Routines;

namespace SkyCluster.Game.Tasks;

/// <summary>One batch of reward icons: its scheduled steps, its arrivals and its finish, which runs once.</summary>
internal sealed class FlightBatch
{
    public readonly List<Routine> Steps = new();
    public readonly int Size;
    public readonly Action? Finish;
    public int Arrived;
    public bool Warned;
    public bool Done { get; private set; }

    public FlightBatch(int size, Action? finish)
    {
        Size = size;
        Finish = finish;
    }

    /// <summary>Marks the batch ended; false when it had ended already.</summary>
    public bool End()
    {
        if (Done) return false;
        Done = true;
        return true;
    }
}

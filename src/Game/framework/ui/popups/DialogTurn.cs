namespace SkyCluster.Game.Framework;

/// <summary>What a pop-up queue entry's handler would do on its turn now, asked ahead without acting.</summary>
public enum DialogTurn
{
    /// <summary>It shows nothing and lets the queue go on.</summary>
    Passes,
    /// <summary>It opens a dialog at once, within its turn.</summary>
    OpensDialog,
    /// <summary>Anything else (a presentation that is no dialog, or it cannot tell).</summary>
    Other,
}

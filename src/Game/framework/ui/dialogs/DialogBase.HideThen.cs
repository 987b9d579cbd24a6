namespace SkyCluster.Game.Framework;

public partial class DialogBase
{
    /// <summary>
    /// Hides with the closing animation, then runs <paramref name="done"/>; a dialog that is not
    /// open (still dropping in, or never shown) is hidden at once and <paramref name="done"/> runs now.
    /// </summary>
    protected void HideThen(Action done)
    {
        if (IsOpen) DoHide(done, true);
        else
        {
            HideForce(false);
            done();
        }
    }
}

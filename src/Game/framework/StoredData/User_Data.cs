/*
 * Plain record stored as JSON text; a changed field is saved only when the record is assigned to
 * ServerGameData.user.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>The in-house service's user record.</summary>
public sealed class User_Data
{
    public string UserID = "";
    public string UserName = "";
    public int Gold;
    public int isRemoveAD;
    public long Last_uploadingTime;
    public long updateAdsStatusTime;
    public int nextDayLogin;
    public int group;
}

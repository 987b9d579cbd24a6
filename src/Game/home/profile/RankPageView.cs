/*
 * Turns a tap on either tab into a change of board: InitRank repaints the tabs and passes the type
 * to the RankScrollView, which gets and draws the rows. Start wires the buttons, then InitOpenView
 * has the scroll view register its messages before the first board is asked for. _mOpenRankStatus
 * holds the chosen tab, so choosing it again does nothing.
 */
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

/// <summary>The rank page's two tabs, the world board and the local board of the device's country.</summary>
public sealed class RankPageView : ListItemBase
{
    public Button? worldBtn, selfBtn;
    public Text? worldText, selfText;
    private Image? _mWorldImage, _mSelfImage;
    public List<Sprite?> changeImageList = new();
    public RankScrollView? mRankScrollView;
    public EmRankType _mOpenRankStatus = EmRankType.World;

    private static readonly Color Selected = Color.FromHex("2E4D07"), Unselected = Color.FromHex("943212");

    protected override void Start() => InitCompentData();

    public override void InitCompentData()
    {
        _mWorldImage = worldBtn?.SceneObject.GetComponent<Image>();
        _mSelfImage = selfBtn?.SceneObject.GetComponent<Image>();
        worldBtn?.OnClick.AddListener(() => InitRank(EmRankType.World, true));
        selfBtn?.OnClick.AddListener(() => InitRank(EmRankType.Locality, true));
        InitOpenView();
    }

    public void InitOpenView()
    {
        mRankScrollView?.RegMessage(true);
        // Presets the other tab because InitRank returns at once for the stored type; the field
        // starts as World, so without this the first World call would paint and load nothing.
        _mOpenRankStatus = EmRankType.Locality;
        InitRank(EmRankType.World, false);
        if (selfText != null) selfText.Content = Services.QuillDeviceCommonInfoFetcher.CountryCode();
    }

    public void InitRank(EmRankType type, bool haveLoad)
    {
        if (type == _mOpenRankStatus) return;
        _mOpenRankStatus = type;
        bool world = type == EmRankType.World;
        if (changeImageList.Count >= 2)
        {
            // Entry 1 is the chosen face and entry 0 the other one.
            if (_mWorldImage != null) _mWorldImage.Sprite = changeImageList[world ? 1 : 0];
            if (_mSelfImage != null) _mSelfImage.Sprite = changeImageList[world ? 0 : 1];
        }
        if (worldText != null) worldText.Color = world ? Selected : Unselected;
        if (selfText != null) selfText.Color = world ? Unselected : Selected;
        // Below openRankLevel the tabs still change, but no list is asked for.
        if (UserData.m_nPassedLevel >= UserData.mRankConfig.openRankLevel) mRankScrollView?.InitLoopList(type, haveLoad);
    }
}

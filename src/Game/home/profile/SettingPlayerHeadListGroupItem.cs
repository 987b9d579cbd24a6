/*
 * Shows the head numbered by its place in the grid and, when tapped, records that number in
 * SettingPlayerUIPanel.SelectHead, which the continue button later stores.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>One head of the grid; a tap moves the selection frame onto it and chooses it.</summary>
public sealed class SettingPlayerHeadListGroupItem : Behaviour
{
    public Image? m_image;
    public int mItemDataIndex;
    private Transform? _selectTransform;

    public void Init()
    {
        m_image = GetComponent<Image>();
        var button = SceneObject.GetOrAddComponent<Button>();
        // Removing first keeps one handler even if Init runs again.
        button.OnClick.RemoveListener(SetSelect);
        button.OnClick.AddListener(SetSelect);
    }

    public void SetItemData(Transform? transform, int itemIndex)
    {
        // Init must have run before this, or m_image is null and no picture is set.
        _selectTransform = transform;
        mItemDataIndex = itemIndex;
        if (m_image != null) m_image.Sprite = SpritesTool.GetSpriteByName(UserData.GetRoleHeadName(itemIndex), LevelUiSprites.Atlas, true);
    }

    public void SetSelect()
    {
        if (_selectTransform != null)
        {
            // The cells share one frame, so taking it as a child also removes it from the head
            // chosen before.
            _selectTransform.SetParent(Transform, false);
            _selectTransform.LocalPosition = System.Numerics.Vector3.Zero;
            _selectTransform.SceneObject.SetActive(true);
        }
        SettingPlayerUIPanel.SelectHead = mItemDataIndex;
    }
}

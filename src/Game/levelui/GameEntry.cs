using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The pre-level entry dialog (least form). Its start button with type 2 starts the built level at
/// once; other types enter the level. Nothing is drawn yet, so an entry opened from the home screen
/// (any type but 2) presses its start button itself.
/// </summary>
public sealed class GameEntry
{
    public int ShownType { get; private set; }
    public bool IsShown { get; private set; }
    public string Path { get; }

    private GameEntry(string path) => Path = path;

    public static GameEntry Load(string path) => new(path);

    public void Show01(int type)
    {
        ShownType = type;
        IsShown = true;
        if (type != 2) OnStartBtnClick();
    }

    public void HideImmediately() => IsShown = false;

    /// <summary>The prop cell a tutorial step points at; this form has no cells.</summary>
    public Transform? GetGuidSelectItem(int index) => null;

    public void OnStartBtnClick()
    {
        IsShown = false;
        if (ShownType == 2) FightController.Instance.DelayStartGame(0);
        else FightController.Instance.EnterGame(GameMode.Normal);
    }
}

using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>
/// Pages with no auto-run handler of their own: a dialog or panel that stays on top after its
/// handler (if any) had its turns gets one of its own buttons pressed, a close first, the way a
/// player gets past a pop-up; with no button left to try, the game's back.
/// </summary>
public static partial class AutoRunManager
{
    /// <summary>Page steps a page stays on top, open and still, before the auto-player taps it.</summary>
    public const int PatientSteps = 4;
    /// <summary>Page steps after which a page that still opens, closes or shows no button is tapped anyway.</summary>
    public const int BusySteps = 20;

    private static SceneObject? s_topPage;
    private static int s_topSteps;
    private static int s_busySteps;
    private static readonly Dictionary<Button, int> s_tries = new();

    private static void ResetPages()
    {
        s_topPage = null;
        s_topSteps = s_busySteps = 0;
        s_tries.Clear();
    }

    /// <summary>The topmost active child of the interface root, the level panel, the debug overlays and passing notices aside.</summary>
    public static SceneObject? TopPage()
    {
        var root = UIManager.root;
        if (root == null) return null;
        var level = LevelUi.BattleUIPanel.Current?.Root;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i).SceneObject;
            if (level != null && child == level) continue;
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<DebugView>() != null || child.GetComponent<ScreenOutPutPanel>() != null) continue;
            // A passing word (a notice kept over the start's dialogs) takes no tap: the page under it is the top.
            if (child.GetComponent<LevelUi.ShopNotice>() != null) continue;
            return child;
        }
        return null;
    }

    /// <summary>One page step's look at the top page: a page left standing long enough is tapped.</summary>
    private static void TapStandingPage()
    {
        var top = TopPage();
        if (top == null || top.IsDestroyPending || IsScenePanel(top) || top.GetComponentsInChildren<Button>().Count == 0 && !IsClosable(top))
        {
            ResetPages();
            return;
        }
        if (top != s_topPage)
        {
            ResetPages();
            s_topPage = top;
        }
        // A page still opening, closing or playing its animation (no button to press yet) is given
        // longer; one that stays so is tapped anyway, or left by the game's back.
        var dialog = top.GetComponent<DialogBase>();
        var button = dialog == null || dialog.Interactable ? ChooseButton(top, dialog) : null;
        if (button != null)
        {
            if (++s_topSteps < PatientSteps) return;
        }
        else
        {
            if (++s_busySteps < BusySteps) return;
            button = ChooseButton(top, dialog);
        }
        s_topSteps = s_busySteps = 0;

        if (button != null)
        {
            s_tries[button] = s_tries.GetValueOrDefault(button) + 1;
            Log.Info($"Autoplay: pressing {button.SceneObject.Name} on {top.Name}");
            button.Press();
            return;
        }
        Log.Info($"Autoplay: no button to press on {top.Name}, going back");
        UIManager.Back();
    }

    /// <summary>The full-screen panels a scene is built on (home, level, loading): they go on by their own handlers.</summary>
    private static bool IsScenePanel(SceneObject page)
    {
        var ui = UIManager.Instance;
        if (ui == null) return false;
        foreach (var p in UIManager.OpenPanels)
            if (p.m_Obj == page && ui.m_Wobb_BaseWindow.Contains(p.GetType())) return true;
        return false;
    }

    private static bool IsClosable(SceneObject page) => page.GetComponent<DialogBase>() != null || UIManager.OpenPanels.Any(p => p.m_Obj == page);

    /// <summary>
    /// The button to press next: of the page's active, interactable buttons that do something, the
    /// one tried least so far, and among those the first of: a close (or a mask that closes), a
    /// way on (claim, collect, continue, play ...), anything else, a purchase.
    /// </summary>
    internal static Button? ChooseButton(SceneObject page, DialogBase? dialog)
    {
        Button? best = null;
        int bestTries = int.MaxValue, bestRank = int.MaxValue;
        foreach (var b in page.GetComponentsInChildren<Button>())
        {
            if (!b.IsInteractable() || b.OnClick.Count == 0) continue;
            int tries = s_tries.GetValueOrDefault(b);
            int rank = Rank(b, dialog);
            if (tries < bestTries || tries == bestTries && rank < bestRank)
            {
                best = b;
                bestTries = tries;
                bestRank = rank;
            }
        }
        return best;
    }

    private static readonly string[] s_closeWords = { "close", "cancel", "back", "return", "later", "skip" };
    private static readonly string[] s_onWords = { "claim", "collect", "get", "receive", "ok", "sure", "confirm", "continue", "next", "play", "start", "go", "tap", "break", "open" };
    private static readonly string[] s_payWords = { "buy", "purchase", "pay", "price", "ad", "video", "vedio", "watch", "unlock", "shop", "store" };

    private static int Rank(Button b, DialogBase? dialog)
    {
        var words = Words(b.SceneObject.Name);
        if (dialog != null && b.SceneObject == dialog.MaskImage?.SceneObject) return dialog.isMaskClose ? 1 : 3;
        if (words.Any(w => s_closeWords.Contains(w))) return 0;
        if (words.Any(w => s_payWords.Contains(w))) return 4;
        if (words.Any(w => s_onWords.Contains(w))) return 2;
        return 3;
    }

    /// <summary>A node name cut into lower-case words at capitals, digits, underscores and spaces ("_closeBtn": close, btn).</summary>
    internal static List<string> Words(string name)
    {
        var words = new List<string>();
        var cur = new System.Text.StringBuilder();
        void Flush()
        {
            if (cur.Length > 0) words.Add(cur.ToString().ToLowerInvariant());
            cur.Clear();
        }
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (!char.IsLetter(c)) { Flush(); continue; }
            bool upperAfterLower = char.IsUpper(c) && i > 0 && char.IsLower(name[i - 1]);
            bool upperBeforeLower = char.IsUpper(c) && i > 0 && char.IsUpper(name[i - 1]) && i + 1 < name.Length && char.IsLower(name[i + 1]);
            if (upperAfterLower || upperBeforeLower) Flush();
            cur.Append(c);
        }
        Flush();
        return words;
    }
}

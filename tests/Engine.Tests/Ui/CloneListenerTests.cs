using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>Listeners a template declares follow each clone to its own objects and components.</summary>
[Collection("engine")]
public class CloneListenerTests
{
    private sealed class Dialog : Behaviour
    {
        public int Oks, Closes, Seen = -1;
        public Action? Callback;
        public void OnOk() => Oks++;
        public void OnClose() => Closes++;
    }

    private sealed class Outside { public int Hits; public void Hit() => Hits++; }

    private static Button AddButton(Transform parent, string name, float x)
    {
        var o = new SceneObject(name, s => new RectTransform(s));
        var rt = (RectTransform)o.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(100, 60);
        rt.AnchoredPosition = new Vector2(x, 0);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>A dialog whose buttons are bound while it is built: to its own methods, to an outside object, and by lambdas.</summary>
    private static void Register(string path, Outside outside)
    {
        ResourceStore.RegisterTemplate(path, () =>
        {
            var root = new SceneObject("Dialog", s => new RectTransform(s));
            ((RectTransform)root.Transform).SizeDelta = new Vector2(700, 100);
            var dlg = root.AddComponent<Dialog>();
            // A row's lambda (first in the tree) captures its row in a scope of its own and the dialog
            // through the enclosing one: both scopes follow the copy.
            foreach (var row in new[] { 7 })
                AddButton(root.Transform, "Row", 300).OnClick.AddListener(() => dlg.Seen = 100 + row);
            AddButton(root.Transform, "Ok", -300).OnClick.AddListener(dlg.OnOk);
            var close = AddButton(root.Transform, "Close", -180);
            close.OnClick.AddListener(dlg.OnClose);
            close.OnClick.AddListener(outside.Hit);
            // Two lambdas sharing captured variables: one counts, the other shows the count on the dialog.
            int taps = 0;
            AddButton(root.Transform, "Count", -60).OnClick.AddListener(() => taps++);
            AddButton(root.Transform, "Show", 60).OnClick.AddListener(() => dlg.Seen = taps);
            // A lambda capturing nothing of the tree stays as it is.
            var far = outside;
            AddButton(root.Transform, "Far", 180).OnClick.AddListener(() => far.Hits += 10);
            dlg.Callback = dlg.OnOk;
            return root;
        });
    }

    private static SceneObject Part(SceneObject root, string name) => root.Transform.Find(name)!.SceneObject;

    [Fact]
    public void TappingAClonesButtonsReachesThatClonesComponentAndKeepsOutsideTargets()
    {
        using var host = TestHost.StartEmpty();
        var outside = new Outside();
        Register("UIManager/Test/ListenerDialog", outside);
        var proto = ResourceStore.LoadTemplate("UIManager/Test/ListenerDialog")!;
        var c = UiTestKit.MakeCanvas();
        var one = ResourceStore.Instantiate("UIManager/Test/ListenerDialog", c.Transform)!;
        var two = ResourceStore.Instantiate("UIManager/Test/ListenerDialog", c.Transform)!;
        two.SetActive(false);
        host.RunFrames(1);
        var d1 = one.GetComponent<Dialog>()!;
        var d2 = two.GetComponent<Dialog>()!;
        var d0 = proto.GetComponent<Dialog>()!;

        host.Tap(Part(one, "Ok"));
        host.Tap(Part(one, "Close"));
        Assert.Equal((1, 1), (d1.Oks, d1.Closes));
        Assert.Equal((0, 0, 0, 0), (d0.Oks, d0.Closes, d2.Oks, d2.Closes));
        Assert.Equal(1, outside.Hits);

        host.Tap(Part(one, "Count"));
        host.Tap(Part(one, "Count"));
        host.Tap(Part(one, "Show"));
        Assert.Equal(2, d1.Seen);
        Assert.Equal((-1, -1), (d0.Seen, d2.Seen));
        host.Tap(Part(one, "Far"));
        Assert.Equal(11, outside.Hits);
        host.Tap(Part(one, "Row"));
        Assert.Equal((107, -1, -1), (d1.Seen, d0.Seen, d2.Seen));

        // A delegate field is re-pointed the same way.
        d1.Callback!();
        Assert.Equal((2, 0), (d1.Oks, d0.Oks));

        // The second clone has its own captured count.
        two.SetActive(true);
        one.SetActive(false);
        host.RunFrames(1);
        host.Tap(Part(two, "Show"));
        Assert.Equal(0, d2.Seen);
    }

    [Fact]
    public void ListenersAddedAtRunTimeStayWithTheirObjectWhileDeclaredOnesFollowEveryCopy()
    {
        using var host = TestHost.StartEmpty();
        var outside = new Outside();
        Register("UIManager/Test/ListenerDialog2", outside);
        var c = UiTestKit.MakeCanvas();
        var one = ResourceStore.Instantiate("UIManager/Test/ListenerDialog2", c.Transform)!;
        int runtime = 0;
        Part(one, "Ok").GetComponent<Button>()!.OnClick.AddListener(() => runtime++);
        // A copy of a live copy: the declared listener follows it, the one added at run time does not.
        var again = SceneObject.Instantiate(one, c.Transform);
        one.SetActive(false);
        host.RunFrames(1);
        host.Tap(Part(again, "Ok"));
        Assert.Equal(1, again.GetComponent<Dialog>()!.Oks);
        Assert.Equal(0, one.GetComponent<Dialog>()!.Oks);
        Assert.Equal(0, runtime);
        Assert.Equal(1, Part(again, "Ok").GetComponent<Button>()!.OnClick.Count);
    }
}

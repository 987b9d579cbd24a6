/*
 * Pins down what SceneObject.Instantiate does with the values a component's fields hold. Each test
 * builds a small tree under "root", plus one component on an object outside it, fills the fields,
 * clones the root and compares the copy with the original by reference. A value ends up in one of
 * three ways: remapped to its counterpart in the copy, shared with the original, or copied into a
 * collection of its own. The first test varies the declared type of the field, the second keeps it
 * at object and varies the value. Both start a TestHost before creating the first object and
 * dispose it when the test ends.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>What a clone does with a component's fields, by the type the field is declared with.</summary>
[Collection("engine")]
public class CloneFieldTests
{
    private interface IMark { }

    /// <summary>
    /// One Mark instance can be held through IMark, Behaviour, Component or object, so the same
    /// reference is tried under several declared types.
    /// </summary>
    private sealed class Mark : Behaviour, IMark
    {
        /// <summary>
        /// Each Mark counts for itself, so after a delegate has run the two counters tell whether
        /// it reached the copy's component or the original's.
        /// </summary>
        public int Pokes;
        public void Poke() => Pokes++;
    }

    private sealed class SealedAsset { }
    /// <summary>
    /// Left open so that a field of this type can hold a subclass: the test stores a DerivedAsset,
    /// and the field's declared type does not settle what the value is.
    /// </summary>
    private class OpenAsset { }
    private sealed class DerivedAsset : OpenAsset { }

    private abstract class HolderBase : Behaviour
    {
        /// <summary>
        /// Declared on the abstract base, so the clone has to handle inherited fields as well as
        /// those Holder declares itself.
        /// </summary>
        public SceneObject? BaseTarget;
    }

    private sealed class Holder : HolderBase
    {
        public object? AsObject;
        public IMark? AsInterface;
        public Behaviour? AsBase;
        public Component? OutsideComponent;
        public Transform? ChildTransform;
        public SealedAsset? Sealed;
        public OpenAsset? Open;
        public Action? Callback;
        public Func<int>? Lambda;
        public Func<int>? NestedLambda;
        public List<Component>? Parts;
        public Component[]? Array;
        public Dictionary<string, object>? Named;
        public IReadOnlyList<SceneObject>? ReadOnly;
        /// <summary>
        /// Nothing in the declared type says that this is a list; only the value can tell the clone
        /// that it needs a copy.
        /// </summary>
        public object? BoxedList;
        public string? Label;
        public int Count;
    }

    [Fact]
    public void EachFieldIsRemappedCopiedOrSharedByWhatItCanHold()
    {
        using var host = TestHost.StartEmpty();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var mark = child.AddComponent<Mark>();
        // This object is not under root, so the copy has no counterpart for it and references to
        // it must stay as they are.
        var outside = new SceneObject("outside").AddComponent<Mark>();
        var sealedAsset = new SealedAsset();
        var openAsset = new DerivedAsset();
        var h = root.AddComponent<Holder>();
        h.BaseTarget = child;
        h.AsObject = mark;
        h.AsInterface = mark;
        h.AsBase = mark;
        h.OutsideComponent = outside;
        h.ChildTransform = child.Transform;
        h.Sealed = sealedAsset;
        h.Open = openAsset;
        // A method group makes the component itself the delegate's target, whereas the lambdas
        // below reach it through a closure object.
        h.Callback = mark.Poke;
        h.Lambda = () => ++mark.Pokes;
        // A lambda over two scopes: its closure reaches the component through the enclosing scope's.
        for (int round = 0; round < 1; round++)
        {
            // Declared inside the loop body, step gets a closure object separate from the one
            // holding mark, and that object refers to the outer one. The clone has to follow two
            // links to find the component.
            int step = 10;
            h.NestedLambda = () => mark.Pokes += step;
        }
        // Parts and Array hold the same two components in opposite order, so the remapped element
        // is index 0 here and index 1 in the array, and both collections mix a remapped element
        // with a shared one.
        h.Parts = [mark, outside];
        h.Array = [outside, mark];
        h.Named = new() { ["mark"] = mark, ["asset"] = sealedAsset };
        h.ReadOnly = new List<SceneObject> { child };
        h.BoxedList = new List<int> { 7 };
        h.Label = "label";
        h.Count = 4;

        var copy = SceneObject.Instantiate(root);
        var c = copy.GetComponent<Holder>()!;
        // The expected objects are looked up through the copy's own hierarchy and not through the
        // cloned fields, so the checks below do not depend on what they test.
        var copyChild = copy.Transform.Find("child")!.SceneObject;
        var copyMark = copyChild.GetComponent<Mark>()!;

        // The null-conditional reads turn a field that was lost in the clone into a null, which
        // fails below under the field's name instead of ending the test with a null reference.
        var remapped = new (string Field, object? Got, object Expected)[]
        {
            ("BaseTarget", c.BaseTarget, copyChild),
            ("AsObject", c.AsObject, copyMark),
            ("AsInterface", c.AsInterface, copyMark),
            ("AsBase", c.AsBase, copyMark),
            ("ChildTransform", c.ChildTransform, copyChild.Transform),
            ("Callback's target", c.Callback?.Target, copyMark),
            ("Parts[0]", c.Parts?[0], copyMark),
            ("Array[1]", c.Array?[1], copyMark),
            ("Named[mark]", c.Named?["mark"], copyMark),
            ("ReadOnly[0]", c.ReadOnly?[0], copyChild),
        };
        foreach (var (field, got, expected) in remapped) Assert.True(ReferenceEquals(got, expected), $"{field} does not point into the copy");

        var shared = new (string Field, object? Got, object Expected)[]
        {
            ("OutsideComponent", c.OutsideComponent, outside),
            ("Sealed", c.Sealed, sealedAsset),
            ("Open", c.Open, openAsset),
            ("Parts[1]", c.Parts?[1], outside),
            ("Array[0]", c.Array?[0], outside),
            ("Named[asset]", c.Named?["asset"], sealedAsset),
            ("Label", c.Label, "label"),
        };
        foreach (var (field, got, expected) in shared) Assert.True(ReferenceEquals(got, expected), $"{field} is not the original's");

        // Only the container must be new here; the elements' identity is covered by the two tables
        // above, and the boxed list's content just below.
        var ownCopies = new (string Field, object? Got, object? Original)[]
        {
            ("Parts", c.Parts, h.Parts), ("Array", c.Array, h.Array), ("Named", c.Named, h.Named),
            ("ReadOnly", c.ReadOnly, h.ReadOnly), ("BoxedList", c.BoxedList, h.BoxedList),
        };
        foreach (var (field, got, original) in ownCopies)
        {
            Assert.NotNull(got);
            Assert.False(ReferenceEquals(got, original), $"{field} is shared with the original");
        }
        Assert.Equal([7], (List<int>)c.BoxedList!);
        Assert.Equal(4, c.Count);

        // The lambdas' captured component is the copy's, also where it is held by an enclosing scope.
        Assert.Equal(1, c.Lambda!());
        // The copy's lambda raised its own mark from 0 to 1 and left the original's at 0; a
        // closure shared with the original would give (0, 1).
        Assert.Equal((1, 0), (copyMark.Pokes, mark.Pokes));
        // The copy's mark stood at 1 and step was carried over as 10, so the call returns 11.
        Assert.Equal(11, c.NestedLambda!());
        Assert.Equal((11, 0), (copyMark.Pokes, mark.Pokes));
    }

    private sealed class Bag : Behaviour
    {
        public object? Value;
    }

    /// <summary>
    /// A plain class that is neither a component nor a collection. The clone shares it whole, so
    /// Inside goes on pointing at the original's mark even when reached from the copy.
    /// </summary>
    private sealed class Record
    {
        public Component? Inside;
    }

    // What a value does in a clone is decided by its own type, whatever the field declares: each case
    // is held in a field typed object, on a child of the tree, and the whole tree is cloned once.
    [Fact]
    public void AValueHeldAsAnObjectIsRemappedCopiedOrSharedByItsOwnType()
    {
        using var host = TestHost.StartEmpty();
        var root = new SceneObject("root");
        var mark = root.AddComponent<Mark>();
        var outside = new SceneObject("outside").AddComponent<Mark>();
        var record = new Record { Inside = mark };
        // (value, what the copy's value must be): null = an own copy equal in content (checked below).
        var cases = new (string Name, object Value, Func<Mark, object?> Expected)[]
        {
            ("component", mark, m => m),
            ("outside component", outside, _ => outside),
            ("string", "text", _ => "text"),
            ("record holding a component", record, _ => record),
            ("int[]", new[] { 1, 2, 3 }, _ => null),
            ("Component[]", new Component[] { outside, mark }, _ => null),
            ("object[] with a null", new object?[] { mark, null, "x" }, _ => null),
            ("Mark[,]", new Mark[,] { { mark } }, _ => null),
            ("List<int>", new List<int> { 4, 5 }, _ => null),
            ("List<object> with a null", new List<object?> { null, mark }, _ => null),
            ("List<List<Component>>", new List<List<Component>> { new() { mark } }, _ => null),
            ("Dictionary<int, int>", new Dictionary<int, int> { [1] = 2 }, _ => null),
            ("Dictionary<string, Component[]>", new Dictionary<string, Component[]> { ["m"] = [mark] }, _ => null),
        };
        // The case name doubles as the child's name, by which Find fetches it from the copy, so
        // names must be unique within the table.
        foreach (var (name, value, _) in cases)
        {
            var holder = new SceneObject(name);
            holder.Transform.SetParent(root.Transform);
            holder.AddComponent<Bag>().Value = value;
        }

        var copy = SceneObject.Instantiate(root);
        var copyMark = copy.GetComponent<Mark>()!;
        foreach (var (name, value, expected) in cases)
        {
            var got = copy.Transform.Find(name)!.SceneObject.GetComponent<Bag>()!.Value;
            // A non-null expectation means that exact reference, the copy's mark or the original
            // value; null falls through to the checks for a separate copy.
            if (expected(copyMark) is { } same)
            {
                Assert.True(ReferenceEquals(got, same), $"{name}: not {(same == (object)copyMark ? "the copy's" : "the original's")}");
                continue;
            }
            Assert.NotNull(got);
            Assert.False(ReferenceEquals(got, value), $"{name}: shared with the original");
            // The copy keeps the exact runtime type, which the casts in the content checks below
            // rely on.
            Assert.Equal(value.GetType(), got!.GetType());
        }
        object Got(string name) => copy.Transform.Find(name)!.SceneObject.GetComponent<Bag>()!.Value!;
        Assert.Equal([1, 2, 3], (int[])Got("int[]"));
        Assert.Equal(new Component[] { outside, copyMark }, (Component[])Got("Component[]"));
        Assert.Equal(new object?[] { copyMark, null, "x" }, (object?[])Got("object[] with a null"));
        // An array of more than one dimension is copied with its elements as they are.
        Assert.Same(mark, ((Mark[,])Got("Mark[,]"))[0, 0]);
        Assert.Equal([4, 5], (List<int>)Got("List<int>"));
        Assert.Equal(new object?[] { null, copyMark }, (List<object?>)Got("List<object> with a null"));
        var nested = (List<List<Component>>)Got("List<List<Component>>");
        // Copying the outer list alone would pass the check in the loop, so the inner list is
        // compared too; cases[10] is the list of lists, and the index must follow any change to
        // the table's order.
        Assert.False(ReferenceEquals(nested[0], ((List<List<Component>>)cases[10].Value)[0]), "the inner list is shared");
        Assert.Same(copyMark, nested[0][0]);
        Assert.Equal(2, ((Dictionary<int, int>)Got("Dictionary<int, int>"))[1]);
        Assert.Same(copyMark, ((Dictionary<string, Component[]>)Got("Dictionary<string, Component[]>"))["m"][0]);
        // The original's values are left as they were.
        Assert.Same(mark, ((Component[])cases[5].Value)[1]);
        // The record is shared, so remapping its Inside during the clone would have changed the
        // original's data.
        Assert.Same(mark, record.Inside);
    }
}

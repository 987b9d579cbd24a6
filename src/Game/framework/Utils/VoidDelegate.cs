/*
 * Names delegate types for callbacks without a result, nested in a class so that users write
 * VoidDelegate.WithBool. The two WithGeneric forms share a name and differ by their number of type
 * parameters.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Callback types that return nothing.</summary>
public class VoidDelegate
{
    public delegate void WithVoid();
    public delegate void WithGo(SceneObject go);
    public delegate void WithParams(object[] args);
    public delegate void WithEvent(object eventData);
    public delegate void WithObj(object obj);
    public delegate void WithBool(bool value);
    public delegate void WithString(string value);
    public delegate void WithGeneric<T>(T value);
    public delegate void WithGeneric<T, K>(T value1, K value2);
}

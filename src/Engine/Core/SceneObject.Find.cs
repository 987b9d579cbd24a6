namespace SkyCluster.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>The first active object with a name in the current scene, depth first; a slash path is looked up from the roots.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var scene = GameEngine.Current?.Scene;
        if (scene == null) return null;
        if (nameOrPath.Contains('/'))
        {
            string first = nameOrPath[..nameOrPath.IndexOf('/')];
            string rest = nameOrPath[(nameOrPath.IndexOf('/') + 1)..];
            foreach (var r in scene.Roots)
                if (r.Name == first && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(rest);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        foreach (var r in scene.Roots)
        {
            var f = FindActive(r, nameOrPath);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.m_children)
        {
            var f = FindActive(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object with a tag.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var scene = GameEngine.Current?.Scene;
        if (scene == null) return null;
        foreach (var o in scene.AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>All active objects with a tag.</summary>
    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        var scene = GameEngine.Current?.Scene;
        if (scene == null) return list;
        foreach (var o in scene.AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>The first component of a type on an active object of the scene.</summary>
    public static T? FindFirst<T>() where T : class
    {
        var scene = GameEngine.Current?.Scene;
        if (scene == null) return null;
        foreach (var o in scene.AllObjects())
            if (o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c != null) return c;
            }
        return null;
    }
}

namespace SkyCluster.Engine.Physics;

/// <summary>
/// Which contact events a handler type implements (the interface's empty defaults do not count),
/// found once per type, so contacts are told only to handlers that take them.
/// </summary>
internal static class CollisionHandlerKinds
{
    public const int Enter = 1, Stay = 2, Exit = 4;

    private static readonly Dictionary<Type, int> s_kinds = new();

    /// <summary>The event bits of a component type (0 when it is no handler).</summary>
    public static int Of(Type type)
    {
        // Contacts are told on the main thread only.
        if (s_kinds.TryGetValue(type, out int k)) return k;
        if (typeof(ICollisionHandler).IsAssignableFrom(type))
        {
            var map = type.GetInterfaceMap(typeof(ICollisionHandler));
            for (int i = 0; i < map.InterfaceMethods.Length; i++)
            {
                if (map.TargetMethods[i].DeclaringType == typeof(ICollisionHandler)) continue;
                k |= map.InterfaceMethods[i].Name switch
                {
                    nameof(ICollisionHandler.OnCollisionEnter) => Enter,
                    nameof(ICollisionHandler.OnCollisionStay) => Stay,
                    nameof(ICollisionHandler.OnCollisionExit) => Exit,
                    _ => 0,
                };
            }
        }
        s_kinds[type] = k;
        return k;
    }

    /// <summary>The bit of an event kind: 0 enter, 1 stay, 2 exit.</summary>
    public static int ForEvent(int kind) => kind switch { 0 => Enter, 1 => Stay, _ => Exit };
}

using System.Reflection;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Internal;

/// <summary>Which frame moments a behaviour type overrides, looked up once per type.</summary>
internal static class BehaviourKinds
{
    internal readonly record struct Kind(bool HasUpdate, bool HasLateUpdate);

    // a plain table under a lock: engines are made on more than one thread
    private static readonly Dictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var kind)) Cache.Add(type, kind = new Kind(Overrides(type, "Update"), Overrides(type, "LateUpdate")));
            return kind;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

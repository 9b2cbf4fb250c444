using System.Collections.Concurrent;
using System.Reflection;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Internal;

/// <summary>Which frame moments a behaviour type overrides, looked up once per type.</summary>
internal static class BehaviourKinds
{
    internal readonly record struct Kind(bool HasUpdate, bool HasLateUpdate);

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, t => new Kind(Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

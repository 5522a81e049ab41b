using System.Collections.Concurrent;
using System.Reflection;

namespace Sortie.Engine;

/// <summary>What the engine needs to know about a behaviour type, worked out once per type.</summary>
internal sealed class BehaviourType
{
    private static readonly ConcurrentDictionary<Type, BehaviourType> Cache = new();

    private static readonly (Callback callback, string method, Type[] parameters)[] Optional =
    [
        (Callback.Start, "Start", Type.EmptyTypes),
        (Callback.FixedUpdate, "FixedUpdate", Type.EmptyTypes),
        (Callback.Update, "Update", Type.EmptyTypes),
        (Callback.LateUpdate, "LateUpdate", Type.EmptyTypes),
        (Callback.ApplicationPause, "OnApplicationPause", [typeof(bool)]),
        (Callback.ApplicationFocus, "OnApplicationFocus", [typeof(bool)]),
        (Callback.ApplicationQuit, "OnApplicationQuit", Type.EmptyTypes),
    ];

    private BehaviourType(Type type)
    {
        executionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.order ?? 0;
        foreach (var (callback, method, parameters) in Optional)
        {
            if (Overrides(type, method, parameters)) overridden |= callback;
        }
        contactCallbacks = ContactCallbackTypes.Inspect(type);
    }

    public int executionOrder { get; }

    /// <summary>The optional callbacks this type overrides.</summary>
    public Callback overridden { get; }

    /// <summary>The contact callbacks this type overrides.</summary>
    public ContactCallbacks contactCallbacks { get; }

    public static BehaviourType Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourType(t));

    /// <summary>Whether <paramref name="type"/> overrides the engine's callback <paramref name="name"/>.</summary>
    internal static bool Overrides(Type type, string name, Type[] parameters)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var method = type.GetMethod(name, Flags, binder: null, parameters, modifiers: null);
        // A method that hides the engine's (declared with new) is not called by the engine.
        return method is not null
            && method.DeclaringType != typeof(Behaviour)
            && method.GetBaseDefinition().DeclaringType == typeof(Behaviour);
    }
}

/*
 * Finds out by reflection which scene calls a component type overrides, and hands the answer out
 * as a set of flags. Of answers from a cache kept per type and goes to Detect on a miss; Detect
 * asks Overrides about one method name and signature at a time. The scene tests these flags to
 * fill its call lists and to pass over components without a contact handler.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Ui;

namespace Roadloop.Engine.Scenes;

/// <summary>Which per-frame calls a component type overrides, so the loop only calls those that do something.</summary>
[Flags]
internal enum ComponentHooks
{
    /// <summary>
    /// Each value is its own bit, so a set adds up: Frame with Gui is 1 + 8 = 9.
    /// </summary>
    None = 0,
    Frame = 1,
    LateFrame = 2,
    FixedStep = 4,
    Gui = 8,
    DrawDebug = 16,
    Trigger = 32,
    Collision = 64,
    PrefetchFixedStep = 128,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (!Cache.TryGetValue(type, out var hooks))
        {
            // Two threads may both miss and detect the same type; they get equal flags, so it does
            // not matter whose TryAdd wins.
            hooks = Detect(type);
            Cache.TryAdd(type, hooks);
        }

        return hooks;
    }

    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static ComponentHooks Detect([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnFrame"))
        {
            hooks |= ComponentHooks.Frame;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            hooks |= ComponentHooks.LateFrame;
        }

        if (Overrides(type, "OnFixedStep"))
        {
            hooks |= ComponentHooks.FixedStep;
        }

        if (Overrides(type, "OnPrefetchFixedStep"))
        {
            hooks |= ComponentHooks.PrefetchFixedStep;
        }

        if (Overrides(type, "OnGui", typeof(Gui)))
        {
            hooks |= ComponentHooks.Gui;
        }

        if (Overrides(type, "OnDrawDebug", typeof(DebugDraw)))
        {
            hooks |= ComponentHooks.DrawDebug;
        }

        if (Overrides(type, "OnTriggerEnter", typeof(SceneObject)))
        {
            hooks |= ComponentHooks.Trigger;
        }

        if (Overrides(type, "OnCollisionEnter", typeof(Collision)))
        {
            hooks |= ComponentHooks.Collision;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // GetMethod returns the most derived match, so an override in a class between the type and
        // Component counts too. A name or signature that matches nothing gives false, not an
        // error.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

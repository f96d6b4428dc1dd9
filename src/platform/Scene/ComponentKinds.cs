/*
 * Finds by reflection which callbacks a component type overrides and packs the answer into flags.
 * Component.Kinds asks Of, which checks each callback by name through Overrides and caches the
 * result, so renaming a callback in Component means changing its string here.
 */
using System.Reflection;

namespace Harborline.Platform;

/// <summary>Which tick methods a component type overrides, worked out once per type.</summary>
[Flags]
internal enum TickKinds
{
    None = 0,
    Frame = 1,
    Physics = 2,
    Late = 4,
    Screen = 8,
    Contact = 16,
    Trigger = 32,
}

internal static class ComponentKinds
{
    static readonly Dictionary<Type, TickKinds> cache = new();

    public static TickKinds Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var k)) return k;
            k = TickKinds.None;
            if (Overrides(type, "OnFrameTick")) k |= TickKinds.Frame;
            if (Overrides(type, "OnPhysicsStep")) k |= TickKinds.Physics;
            if (Overrides(type, "OnLateFrame")) k |= TickKinds.Late;
            if (Overrides(type, "OnScreenPass")) k |= TickKinds.Screen;
            // One override of the three is enough to set the flag.
            if (Overrides(type, "OnContactBegin") || Overrides(type, "OnContactStay") || Overrides(type, "OnContactEnd")) k |= TickKinds.Contact;
            if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit")) k |= TickKinds.Trigger;
            cache[type] = k;
            return k;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override is declared in the subclass but its base definition in Component; without
        // one, both are Component.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}

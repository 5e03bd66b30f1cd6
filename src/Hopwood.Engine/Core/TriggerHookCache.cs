using System.Reflection;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Core;

/// <summary>
/// Which trigger hooks each component type overrides, looked up once per type when its first component is
/// attached. A hook left as the base's empty one is never called: with crowds of overlapping bodies most
/// contacts go on for many steps, and few components care that they do.
/// </summary>
internal static class TriggerHookCache
{
    private static readonly Dictionary<Type, TriggerHook> _byType = new();
    private static readonly Type[] _parameters = [typeof(Collider2D)];

    internal static TriggerHook Of(Type type)
    {
        lock (_byType)
        {
            if (_byType.TryGetValue(type, out var hooks)) return hooks;
            hooks = TriggerHook.None;
            if (typeof(Behaviour).IsAssignableFrom(type))
            {
                if (Overrides(type, "OnTriggerEnter")) hooks |= TriggerHook.Enter;
                if (Overrides(type, "OnTriggerStay")) hooks |= TriggerHook.Stay;
                if (Overrides(type, "OnTriggerExit")) hooks |= TriggerHook.Exit;
            }
            _byType[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string hook)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, _parameters, null);
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}

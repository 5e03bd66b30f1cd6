using System.Reflection;

namespace Hopwood.Engine.Core;

/// <summary>The update order of each behaviour type, read from its <see cref="UpdateOrderAttribute"/> once per type.</summary>
internal static class UpdateOrderCache
{
    private static readonly Dictionary<Type, int> _byType = new();

    internal static int Of(Type type)
    {
        lock (_byType)
        {
            if (_byType.TryGetValue(type, out var order)) return order;
            order = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
            _byType[type] = order;
            return order;
        }
    }
}

/*
 * Clones an object graph in two phases, with a work stack in place of deep recursion. The
 * constructor walks the given roots through Children and fills _shared, which is only read
 * afterwards; each Copy then has a CopyRun of its own. Map clones one object shallowly, records
 * the pair and queues the clone. Finish runs the queued clones' Fix from their TypePlan, which
 * sends their references back through Map and so may queue more. The source graph must not change
 * until Finish returns, because objects are cloned only as the fixing reaches them.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Collections.Concurrent;
using System.Xml.Linq;

namespace Hopwood.ReplaySearch;

/// <summary>
/// Copies a game: every object reachable from the game session, field for field, with the references
/// between them pointing into the copy, so the copy plays on exactly as the game would. What the games
/// share and never change (the content: templates, pictures, the resource catalog; the parsed map;
/// comparers, types, strings) is not copied. A game holds no operating-system handles; a copier meeting
/// one refuses. Each type's references are fixed by code made for it once, so a copy costs little more
/// than the memory it takes.
/// </summary>
public sealed class GameCopier
{
    /// <summary>
    /// MemberwiseClone is protected, so it is fetched by reflection. Binding it once to a delegate
    /// that takes the instance as its argument spares a reflective call for every object copied.
    /// </summary>
    private static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Kept for the whole process and used by all copiers. Two threads meeting a type at once may
    /// both build its plan, but GetOrAdd hands both the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypePlan> Plans = new();

    private readonly HashSet<object> _shared = new(ReferenceEqualityComparer.Instance);

    /// <param name="shared">Roots of what the games share: everything reachable from them is shared too.</param>
    public GameCopier(params object[] shared)
    {
        var pending = new Stack<object>(shared);
        while (pending.Count > 0)
        {
            var o = pending.Pop();
            // Add returns false for an object already met, which ends the walk on cycles. Types
            // that are shared by their plan are neither stored nor walked into, since Map
            // recognises them without the set.
            if (IsAlwaysShared(o) || !_shared.Add(o)) continue;
            foreach (var child in Children(o)) pending.Push(child);
        }
    }

    /// <summary>
    /// A root that is null or shared comes back as it is; otherwise the result is complete only
    /// once Finish has emptied the work stack.
    /// </summary>
    public T Copy<T>(T root) where T : class
    {
        var run = new CopyRun(this);
        var copy = (T)run.Map(root)!;
        run.Finish();
        return copy;
    }

    /// <summary>One copy under way: what has been copied to what, and the copies whose references still point into the original.</summary>
    public sealed class CopyRun(GameCopier owner)
    {
        private readonly Dictionary<object, object> _map = new(8192, ReferenceEqualityComparer.Instance);
        private readonly Stack<(object Copy, TypePlan Plan)> _work = new(1024);

        public object? Map(object? o)
        {
            if (o == null) return null;
            if (_map.TryGetValue(o, out var done)) return done;
            var plan = PlanOf(o.GetType());
            // Sharing is tested before refusal, so a task or weak reference within the shared
            // content is passed through, and only one that would have to be copied throws.
            if (plan.Shared || owner._shared.Contains(o)) return o;
            if (plan.IsDelegate) return CopyDelegate((Delegate)o);
            if (plan.Refuse) throw new NotSupportedException($"A game holding a {o.GetType()} cannot be copied.");
            var copy = o is Array array ? array.Clone() : ShallowCopy(o);
            // Recorded before its references are fixed, so cycles close. With a and b pointing at
            // each other, a is recorded as a', fixing a' clones b to b', and fixing b' finds a
            // already mapped to a'.
            _map[o] = copy;
            if (plan.Fix != null) _work.Push((copy, plan));
            return copy;
        }

        /// <summary>
        /// Each clone must be fixed just once: its fields hold originals before the fix and copies
        /// after it, and a second pass would copy the copies. Fixing can push more work, so the
        /// loop runs until the stack is empty.
        /// </summary>
        public void Finish()
        {
            while (_work.Count > 0)
            {
                var (copy, plan) = _work.Pop();
                plan.Fix!(copy, this);
            }
        }

        /// <summary>
        /// A delegate is rebuilt call by call, because its target has to become the copied object.
        /// A list of A.f, a static g and B.h becomes A'.f, the same g and B'.h, in the same order.
        /// </summary>
        private Delegate CopyDelegate(Delegate d)
        {
            Delegate? copy = null;
            foreach (var call in d.GetInvocationList())
            {
                var one = call.Target == null ? call : Delegate.CreateDelegate(call.GetType(), Map(call.Target), call.Method);
                copy = Delegate.Combine(copy, one);
            }
            // Recorded only after the targets are mapped. An ordinary target that holds this
            // delegate in a field still finds it here, since mapping the target merely clones it
            // and leaves its fields for Finish.
            _map[d] = copy!;
            return copy!;
        }
    }

    private static IEnumerable<object> Children(object o)
    {
        if (o is Delegate d)
        {
            foreach (var call in d.GetInvocationList())
            {
                if (call.Target != null) yield return call.Target;
            }
            yield break;
        }
        if (o is Array array)
        {
            // Enumerating an untyped Array boxes each value, so arrays of primitives, which can
            // hold no reference, are left at once.
            if (array.GetType().GetElementType()!.IsPrimitive) yield break;
            foreach (var item in array)
            {
                if (item == null) continue;
                // A struct element arrives in a fresh box whose identity means nothing to the set,
                // so the references inside it are yielded in its place.
                if (item.GetType().IsValueType)
                {
                    foreach (var inner in Children(item)) yield return inner;
                }
                else yield return item;
            }
            yield break;
        }
        // GetFields on a derived type leaves out the private fields of its bases, so every level
        // of the hierarchy is asked for the fields it declares itself.
        for (var t = o.GetType(); t != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.FieldType.IsPointer) continue;
                if (field.GetValue(o) is not { } value) continue;
                if (field.FieldType.IsValueType)
                {
                    foreach (var inner in Children(value)) yield return inner;
                }
                else yield return value;
            }
        }
    }

    private static bool IsAlwaysShared(object o) => PlanOf(o.GetType()).Shared;

    private static TypePlan PlanOf(Type type) => Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, t => new TypePlan(t));

    /// <summary>How to fix a copy of a type: the code that points its references into the copy, if it holds any.</summary>
    private sealed class TypePlan
    {
        /// <summary>
        /// GetMethod by name alone finds only public methods and needs a single match, so Map has
        /// to stay public and without overloads.
        /// </summary>
        private static readonly MethodInfo MapMethod = typeof(CopyRun).GetMethod(nameof(CopyRun.Map))!;

        public TypePlan(Type type)
        {
            // Only marks the type; the exception comes from Map when such an object is met. Tests
            // by assignability also catch derived types, such as Task<T> under Task.
            Refuse = type == typeof(WeakReference) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WeakReference<>)) ||
                typeof(Thread).IsAssignableFrom(type) || typeof(Task).IsAssignableFrom(type) ||
                typeof(System.Runtime.InteropServices.SafeHandle).IsAssignableFrom(type);
            // Never changed by a game, or compared by identity: strings, reflection, the parsed map,
            // stateless lambda holders and comparers.
            Shared = type == typeof(string) || typeof(MemberInfo).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type) ||
                typeof(XObject).IsAssignableFrom(type) || type.Name == "<>c" ||
                typeof(System.Collections.IEqualityComparer).IsAssignableFrom(type) || typeof(System.Collections.IComparer).IsAssignableFrom(type) ||
                type.GetInterfaces().Any(i => i.IsGenericType &&
                    (i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>) || i.GetGenericTypeDefinition() == typeof(IComparer<>)));
            IsDelegate = typeof(Delegate).IsAssignableFrom(type);
            if (Refuse || Shared || IsDelegate) return;
            if (type.IsArray)
            {
                // The fixers index one dimension only. An int[,] is complete once cloned and
                // passes, while a string[,] is refused because its elements are references, even
                // though strings themselves are shared.
                if (type.GetArrayRank() != 1)
                {
                    Refuse = HoldsReferences(type.GetElementType()!);
                    return;
                }
                var element = type.GetElementType()!;
                // Elements that are references need one common loop; structs with references
                // inside need code made for their fields. For other elements Fix stays null, and
                // Map queues nothing after the clone.
                if (!element.IsValueType) Fix = FixReferenceArray;
                else if (Paths(element).Count > 0) Fix = StructArrayFixer(type, element);
                return;
            }
            if (!type.IsValueType && Paths(type).Count > 0) Fix = ObjectFixer(type);
        }

        public bool Refuse { get; }

        public bool Shared { get; }

        public bool IsDelegate { get; }

        public Action<object, CopyRun>? Fix { get; }

        private static void FixReferenceArray(object copy, CopyRun run)
        {
            // The cast relies on array covariance, under which each store is checked against the
            // real element type. Map returns an object of the same runtime type as the one it was
            // given, so the check passes.
            var objects = (object?[])copy;
            for (var i = 0; i < objects.Length; i++) objects[i] = run.Map(objects[i]);
        }

        /// <summary>Every way from a type to a reference: through fields of structs, ending at a field that holds a reference.</summary>
        private static List<FieldInfo[]> Paths(Type type)
        {
            var paths = new List<FieldInfo[]>();
            Collect(type, [], paths);
            return paths;
        }

        /// <summary>
        /// Descends into struct fields with prefix as the trail so far. A class with a
        /// List&lt;int&gt; field items, an int n and a struct pos holding a reference owner gives
        /// two paths, [items] and [pos, owner].
        /// </summary>
        private static void Collect(Type type, List<FieldInfo> prefix, List<FieldInfo[]> paths)
        {
            for (var t = type; t != null; t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = field.FieldType;
                    if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer) continue;
                    if (!ft.IsValueType)
                    {
                        // The spread takes a snapshot of prefix, which goes on changing as the
                        // walk returns and descends again.
                        paths.Add([.. prefix, field]);
                        continue;
                    }
                    if (ft == type) continue;
                    prefix.Add(field);
                    Collect(ft, prefix, paths);
                    prefix.RemoveAt(prefix.Count - 1);
                }
            }
        }

        private static bool HoldsReferences(Type type) => !type.IsValueType || Paths(type).Count > 0;

        private static Action<object, CopyRun> ObjectFixer(Type type)
        {
            // The generated code reads and writes private fields of other types, which
            // skipVisibility permits.
            var method = new DynamicMethod("Fix" + type.Name, typeof(void), [typeof(object), typeof(CopyRun)], typeof(GameCopier).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            var target = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, target);
            foreach (var path in Paths(type)) EmitFix(il, path, () => il.Emit(OpCodes.Ldloc, target));
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, CopyRun>>();
        }

        private static Action<object, CopyRun> StructArrayFixer(Type arrayType, Type element)
        {
            var method = new DynamicMethod("Fix" + element.Name + "Array", typeof(void), [typeof(object), typeof(CopyRun)], typeof(GameCopier).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            var array = il.DeclareLocal(arrayType);
            var index = il.DeclareLocal(typeof(int));
            var test = il.DefineLabel();
            var body = il.DefineLabel();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, arrayType);
            il.Emit(OpCodes.Stloc, array);
            il.Emit(OpCodes.Ldc_I4_0);
            il.Emit(OpCodes.Stloc, index);
            // Jumping to the test first lets an empty array skip the body. With length 2 the body
            // runs for 0 and 1, and the test 2 < 2 then falls through to the return.
            il.Emit(OpCodes.Br, test);
            il.MarkLabel(body);
            foreach (var path in Paths(element))
            {
                EmitFix(il, path, () =>
                {
                    il.Emit(OpCodes.Ldloc, array);
                    il.Emit(OpCodes.Ldloc, index);
                    // Loads the element's address, not its value, so the store lands in the array
                    // and not in a temporary copy of the struct.
                    il.Emit(OpCodes.Ldelema, element);
                });
            }
            il.Emit(OpCodes.Ldloc, index);
            il.Emit(OpCodes.Ldc_I4_1);
            il.Emit(OpCodes.Add);
            il.Emit(OpCodes.Stloc, index);
            il.MarkLabel(test);
            il.Emit(OpCodes.Ldloc, index);
            il.Emit(OpCodes.Ldloc, array);
            il.Emit(OpCodes.Ldlen);
            il.Emit(OpCodes.Conv_I4);
            il.Emit(OpCodes.Blt, body);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, CopyRun>>();
        }

        /// <summary>container.path = (T)run.Map(container.path), the container pushed by <paramref name="container"/>.</summary>
        private static void EmitFix(ILGenerator il, FieldInfo[] path, Action container)
        {
            void Reach()
            {
                container();
                // Steps through the enclosing structs by address, for the same reason; the last
                // field of the path is left to the caller.
                for (var i = 0; i < path.Length - 1; i++) il.Emit(OpCodes.Ldflda, path[i]);
            }

            var last = path[^1];
            // The container is reached twice: the first address waits at the bottom of the stack
            // for the final store, the second is used up by the read. The stack goes from address,
            // run, value to address, mapped value, and Stfld takes both.
            Reach();
            il.Emit(OpCodes.Ldarg_1);
            Reach();
            il.Emit(OpCodes.Ldfld, last);
            il.Emit(OpCodes.Call, MapMethod);
            // Map returns object, so a field of a narrower type needs the cast; null passes
            // through it.
            if (last.FieldType != typeof(object)) il.Emit(OpCodes.Castclass, last.FieldType);
            il.Emit(OpCodes.Stfld, last);
        }
    }
}

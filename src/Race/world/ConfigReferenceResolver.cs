using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// Reads every reference property of some configuration rows, of the records nested in them and of the rows they
/// name, transitively, so that each id and id list is resolved (and each table's by-id index built) before a race
/// ticks rather than on the tick that first needs it. Only references into the game configuration's own tables are
/// followed: a look-up into another database would load that database for nothing.
/// </summary>
public sealed class ConfigReferenceResolver
{
    // Per record type, what to read: immutable once built, shared by every resolver.
    private static readonly ConcurrentDictionary<Type, Member[]> Plans = new();

    private static readonly FrozenSet<Type> ConfigRowTypes = FindConfigRowTypes();

    private static readonly MethodInfo MakeGetterMethod =
        typeof(ConfigReferenceResolver).GetMethod(nameof(MakeGetter), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<TesselItem> _pending = new();

    private enum MemberKind
    {
        Record,
        Records,
        Reference,
    }

    /// <summary>Rows seen so far, roots included.</summary>
    public int Seen => _seen.Count;

    /// <summary>Resolves what <paramref name="root"/> reaches; rows already seen by this resolver are not read again.</summary>
    public void Resolve(TesselItem? root)
    {
        Push(root);
        while (_pending.Count > 0)
        {
            var item = _pending.Pop();
            foreach (var member in PlanOf(item.GetType()))
            {
                object? value;
                try
                {
                    value = member.Read(item);
                }
                catch (NoTableException)
                {
                    // A row outside any root (built by hand) names ids it cannot look up; the tick that reads the
                    // reference meets the same, so it is left for that tick.
                    continue;
                }
                PushValue(value);
            }
        }
    }

    /// <summary>Resolves what each row of <paramref name="rows"/> reaches.</summary>
    public void ResolveAll<T>(IEnumerable<T?>? rows)
        where T : TesselItem
    {
        if (rows is null)
        {
            return;
        }
        foreach (var row in rows)
        {
            Resolve(row);
        }
    }

    private void PushValue(object? value)
    {
        switch (value)
        {
            case TesselItem item:
                Push(item);
                break;
            case IList list:
                foreach (var element in list)
                {
                    Push(element as TesselItem);
                }
                break;
        }
    }

    private void Push(TesselItem? item)
    {
        if (item is not null && _seen.Add(item))
        {
            _pending.Push(item);
        }
    }

    private static Member[] PlanOf(Type type) => Plans.GetOrAdd(type, static t => BuildPlan(t));

    private static Member[] BuildPlan(Type type)
    {
        var members = new List<Member>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<RefAttribute>() is { } reference)
            {
                if (ConfigRowTypes.Contains(reference.Target) && field.Name.EndsWith("_id", StringComparison.Ordinal)
                    && type.GetProperty(field.Name[..^3], BindingFlags.Public | BindingFlags.Instance) is { CanRead: true } property)
                {
                    var getter = (Func<object, object?>)MakeGetterMethod.MakeGenericMethod(type, property.PropertyType)
                        .Invoke(null, [property.GetMethod!])!;
                    members.Add(new Member(MemberKind.Reference, null, getter));
                }
                continue;
            }
            if (typeof(TesselItem).IsAssignableFrom(field.FieldType))
            {
                members.Add(new Member(MemberKind.Record, field, null));
            }
            else if (ElementType(field.FieldType) is { } element && typeof(TesselItem).IsAssignableFrom(element))
            {
                members.Add(new Member(MemberKind.Records, field, null));
            }
        }
        return [.. members];
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static Func<object, object?> MakeGetter<TRecord, TValue>(MethodInfo getter)
    {
        var typed = getter.CreateDelegate<Func<TRecord, TValue>>();
        return item => typed((TRecord)item);
    }

    private static FrozenSet<Type> FindConfigRowTypes()
    {
        var types = new HashSet<Type>();
        foreach (var field in typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<TableAttribute>() is not null && ElementType(field.FieldType) is { } row)
            {
                types.Add(row);
            }
        }
        return types.ToFrozenSet();
    }

    private sealed record Member(MemberKind Kind, FieldInfo? Field, Func<object, object?>? Getter)
    {
        public object? Read(object item) => Kind == MemberKind.Reference ? Getter!(item) : Field!.GetValue(item);
    }
}

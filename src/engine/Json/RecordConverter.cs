/*
 * Builds a table of field bindings once per converter and drives both directions from it. Write
 * walks the array, which fixes the key order, while Read looks up keys by name in whatever order
 * the JSON has them. Both work on the record as an object, so a struct is handled through a box.
 * Unsupported field layouts fail in the constructor, but a missing parameterless constructor fails
 * only when an object is read.
 */
using System.Reflection;

namespace Ostrivel.Engine.Json;

/// <summary>A class or struct written as an object of its public instance fields.</summary>
internal sealed class RecordConverter<T> : JsonConverter<T>
{
    private readonly FieldBinding[] _fields;
    /// <summary>
    /// Lets a key be looked up as a span, without making a string for it. Matching is ordinal, so
    /// case counts.
    /// </summary>
    private readonly Dictionary<string, FieldBinding>.AlternateLookup<ReadOnlySpan<char>> _byName;
    /// <summary>
    /// Null for structs, which need no constructor here, and for classes without a parameterless
    /// one; New turns the latter into an exception.
    /// </summary>
    private readonly Func<T>? _create;

    public RecordConverter()
    {
        FieldInfo[] fields = MappedFields(typeof(T));
        _fields = new FieldBinding[fields.Length];
        var byName = new Dictionary<string, FieldBinding>(StringComparer.Ordinal);
        for (int i = 0; i < fields.Length; i++)
        {
            _fields[i] = FieldBinding.For(fields[i]);
            // Two names can clash when a class hides a public base field with "new", as the walk
            // through the base classes collects both. Marking one with JsonSkip takes it out
            // before this check.
            if (!byName.TryAdd(fields[i].Name, _fields[i]))
            {
                throw new NotSupportedException(
                    $"{typeof(T)} has two public fields named {fields[i].Name}; JSON keys must be unique.");
            }
        }

        _byName = byName.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!typeof(T).IsValueType)
        {
            ConstructorInfo? constructor = typeof(T).GetConstructor(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            _create = constructor is null ? null : FieldAccessors.Constructor<T>(constructor);
        }
    }

    public override void Write(JsonTextWriter writer, T value)
    {
        if (value is null)
        {
            writer.Null();
            return;
        }

        object owner = value; // a struct is boxed once here, not once per field
        writer.Enter();
        writer.Raw('{');
        for (int i = 0; i < _fields.Length; i++)
        {
            if (i > 0)
            {
                writer.Raw(',');
            }

            _fields[i].Write(writer, owner);
        }

        writer.Raw('}');
        writer.Exit();
    }

    public override T Read(JsonTextReader reader)
    {
        // A struct cannot be null, so for it a null is left in place and BeginObject refuses it.
        if (!typeof(T).IsValueType && reader.TryReadNull())
        {
            return default!;
        }

        // The box must be kept in one variable, since the bindings set fields on this very object
        // and the last line unboxes the result. A struct starts from default(T), so its own
        // constructors and field initialisers do not run.
        object owner = typeof(T).IsValueType ? default(T)! : New();
        reader.BeginObject();
        if (!reader.TryEndObject())
        {
            do
            {
                // Escapes in the key are already decoded here. A key that occurs twice reaches the
                // same binding twice, in text order.
                if (_byName.TryGetValue(reader.ReadPropertyName(), out FieldBinding? field))
                {
                    field.Read(reader, owner);
                }
                else
                {
                    reader.SkipValue();
                }
            }
            while (reader.NextMember());
        }

        return (T)owner;
    }

    private object New() =>
        _create is null
            ? throw new NotSupportedException($"{typeof(T)} needs a parameterless constructor to be read from JSON.")
            : _create()!;

    /// <summary>
    /// The record's own fields first, then each base class's, each in declaration (metadata) order: the order
    /// reflection reports them in, pinned down so that it never depends on what reflection has cached.
    /// </summary>
    private static FieldInfo[] MappedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // DeclaredOnly makes each step yield one class's own fields. Without it inherited fields
        // would turn up again at every level and fail the uniqueness check. For a class with field
        // b whose base has a, the result is b, a.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute)) && !field.IsDefined(typeof(JsonSkipAttribute)))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}

using System.Reflection;

namespace Ostrivel.Engine.Json;

/// <summary>One public field of a record: its key and how to move its value.</summary>
internal abstract class FieldBinding
{
    protected FieldBinding(FieldInfo field)
    {
        Name = field.Name;
        Prefix = JsonTextWriter.PropertyPrefix(field.Name);
    }

    public string Name { get; }

    /// <summary>The key, quoted, with its colon: written as it stands.</summary>
    public string Prefix { get; }

    public static FieldBinding For(FieldInfo field) =>
        (FieldBinding)Activator.CreateInstance(typeof(FieldBinding<>).MakeGenericType(field.FieldType), field)!;

    public abstract void Write(JsonTextWriter writer, object owner);

    public abstract void Read(JsonTextReader reader, object owner);
}

internal sealed class FieldBinding<TField> : FieldBinding
{
    private readonly Func<object, TField> _get;
    private readonly Action<object, TField> _set;

    // Found on first use, not at construction: a record may hold a list of its own type.
    private JsonConverter<TField>? _converter;

    public FieldBinding(FieldInfo field)
        : base(field)
    {
        _get = FieldAccessors.Getter<TField>(field);
        _set = FieldAccessors.Setter<TField>(field);
    }

    private JsonConverter<TField> Converter => _converter ??= JsonConverters.Get<TField>();

    public override void Write(JsonTextWriter writer, object owner)
    {
        writer.Raw(Prefix);
        Converter.Write(writer, _get(owner));
    }

    public override void Read(JsonTextReader reader, object owner) => _set(owner, Converter.Read(reader));
}

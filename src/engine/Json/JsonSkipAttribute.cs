namespace Ostrivel.Engine.Json;

/// <summary>Keeps a public field out of the JSON form of its record, in both directions.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonSkipAttribute : Attribute;

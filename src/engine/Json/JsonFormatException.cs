namespace Ostrivel.Engine.Json;

/// <summary>
/// JSON text that is malformed or does not fit the type it is read into. Position is the offset of the
/// offending character; Line and Column count from 1.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message, int position, int line, int column)
        : base($"{message} (line {line}, column {column}, offset {position})")
    {
        Position = position;
        Line = line;
        Column = column;
    }

    public int Position { get; }

    public int Line { get; }

    public int Column { get; }

    internal static JsonFormatException At(string message, string text, int position)
    {
        int line = 1;
        int lineStart = 0;
        int end = Math.Min(position, text.Length);
        for (int i = 0; i < end; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return new JsonFormatException(message, position, line, position - lineStart + 1);
    }
}

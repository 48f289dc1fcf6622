namespace Ostrivel.Engine.Json;

/// <summary>T[,] as an array of rows: the first index picks the row, the second the column.</summary>
internal sealed class Array2DConverter<T> : JsonConverter<T[,]?>
{
    private readonly JsonConverter<T> _element = JsonConverters.Get<T>();

    public override void Write(JsonTextWriter writer, T[,]? value)
    {
        if (value is null)
        {
            writer.Null();
            return;
        }

        int rows = value.GetLength(0);
        int columns = value.GetLength(1);
        writer.Enter();
        writer.Raw('[');
        for (int row = 0; row < rows; row++)
        {
            if (row > 0)
            {
                writer.Raw(',');
            }

            writer.Enter();
            writer.Raw('[');
            for (int column = 0; column < columns; column++)
            {
                if (column > 0)
                {
                    writer.Raw(',');
                }

                _element.Write(writer, value[row, column]);
            }

            writer.Raw(']');
            writer.Exit();
        }

        writer.Raw(']');
        writer.Exit();
    }

    public override T[,]? Read(JsonTextReader reader)
    {
        if (reader.TryReadNull())
        {
            return null;
        }

        var rows = new List<List<T>>();
        reader.BeginArray();
        if (!reader.TryEndArray())
        {
            do
            {
                int rowStart = reader.TokenStart;
                List<T> row = ListConverter<T>.ReadElements(reader, _element);
                if (rows.Count > 0 && row.Count != rows[0].Count)
                {
                    throw reader.Error($"Row {rows.Count} has {row.Count} values, row 0 has {rows[0].Count}", rowStart);
                }

                rows.Add(row);
            }
            while (reader.NextElement());
        }

        int columns = rows.Count == 0 ? 0 : rows[0].Count;
        var grid = new T[rows.Count, columns];
        for (int r = 0; r < rows.Count; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                grid[r, c] = rows[r][c];
            }
        }

        return grid;
    }
}

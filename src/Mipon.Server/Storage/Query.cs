namespace Mipon.Server.Storage;

/// <summary>A SELECT statement with the reader that turns each of its rows into a <typeparamref name="T"/>.</summary>
public sealed class Query<T>
{
    public Query(string text, Func<SqlRow, T> read)
    {
        Text = text;
        Read = read;
    }

    public string Text { get; }

    public Func<SqlRow, T> Read { get; }

    /// <summary>The same query with a placeholder of its text filled in (a parameter list made at run time).</summary>
    public Query<T> With(string placeholder, string text) => new(Text.Replace(placeholder, text, StringComparison.Ordinal), Read);
}

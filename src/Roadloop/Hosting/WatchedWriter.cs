namespace Roadloop.Hosting;

/// <summary>
/// A text writer that passes everything on to another and remembers whether a write failed (standard output sent
/// to a full disk, a closed pipe), so that the program can exit non-zero even where a library caught the error.
/// </summary>
public sealed class WatchedWriter(TextWriter inner) : TextWriter
{
    public override System.Text.Encoding Encoding => inner.Encoding;

    /// <summary>The first write or flush that failed, or null while every one went through.</summary>
    public IOException? Failure { get; private set; }

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            Failure ??= e;
            throw;
        }
    }
}

namespace Furrowdale.Platform.Serialization;

/// <summary>
/// Writes a graph of schema records as an [MS-NRBF] record stream: header, one library record, then every
/// record, list and array once, breadth first from the root, later mentions by object id, then the message end.
/// Ids follow the classic formatter's scheme (root 1, library 2, then in order of first encounter; nested enum
/// records take a negative id), so the same graph always gives the same bytes. Safe to share between threads.
/// </summary>
public sealed class NrbfWriter
{
    readonly NrbfSchema _schema;

    public NrbfWriter(NrbfSchema schema) => _schema = schema;

    public NrbfSchema Schema => _schema;

    /// <summary>Serialises the graph; throws <see cref="InvalidOperationException"/> for an object the schema does not hold.</summary>
    public byte[] Write(object root) => new NrbfWriteSession(_schema).Run(root);

    public void Write(Stream stream, object root) => stream.Write(Write(root));
}

namespace Engine.Records;

/// <summary>A stored record that cannot be read: the message names the place (record, member or byte offset).</summary>
public sealed class RecordFormatException(string message, Exception? inner = null) : Exception(message, inner);

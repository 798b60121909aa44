namespace Longhaul.Host.Content;

/// <summary>A reference read from a file, waiting for the whole file: "@id" or "/Path", and the ":TypeName" after it.</summary>
internal sealed record PendingReference(ObjectReference Node, string Target, string? TypeName, Type FieldType, string Path);

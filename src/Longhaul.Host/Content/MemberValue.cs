namespace Longhaul.Host.Content;

/// <summary>A setting as the file gives it; <paramref name="Where"/> is the file and JSON path, for errors while building.</summary>
internal readonly record struct MemberValue(SettableMember Member, ValueNode Value, string Where);

namespace Engine.Resources;

/// <summary>
/// A shipped content file that the game must not use: missing, damaged or breaking a rule. The message is one line
/// that starts with the file's path, so a player or packager knows which file to restore.
/// </summary>
public sealed class ContentFaultException(string path, string reason) : Exception($"{path}: {reason}")
{
    public string FilePath { get; } = path;
    public string Reason { get; } = reason;
}

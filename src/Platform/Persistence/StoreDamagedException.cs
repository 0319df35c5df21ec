namespace Zarvo.Platform.Persistence;

/// <summary>A file of the store cannot be read as it is. Nothing in it was changed: the player keeps it to repair or send.</summary>
public sealed class StoreDamagedException : Exception
{
    public StoreDamagedException(string filePath, string problem, Exception? inner = null)
        : base($"The file {filePath} is damaged: {problem}. It is left as it is.", inner)
    {
        FilePath = filePath;
        Problem = problem;
    }

    public string FilePath { get; }

    /// <summary>What is wrong, without the file's name.</summary>
    public string Problem { get; }
}

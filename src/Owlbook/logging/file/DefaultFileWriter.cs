namespace LumoUtils.Common.Logging.File;

/// <summary>The general log file of the run ("GENERAL_…log" in the persistent data folder); at most 10 are kept.</summary>
public sealed class DefaultFileWriter : LogFileWriter
{
    private readonly string _FolderPath;

    /// <summary>Creates the general log file at once.</summary>
    public DefaultFileWriter() : base("GENERAL")
    {
        _FolderPath = GetDefaultLogFolder();
        CreateFile();
    }

    /// <inheritdoc />
    public override ISet<string>? HandledTags => null;

    /// <inheritdoc />
    public override bool GuardFileCount => true;

    /// <inheritdoc />
    public override int MaxFileCount => 10;

    /// <inheritdoc />
    public override string? FolderPath => _FolderPath;
}

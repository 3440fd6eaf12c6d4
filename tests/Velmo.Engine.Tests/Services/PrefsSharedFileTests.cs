namespace Velmo.Engine.Tests.Services;

/// <summary>
/// Another process that has the settings' temp file open (a backup or sync tool, a second test run writing to the
/// same device) must not cost a write: only one game uses a data folder, so the write needs no lock of its own.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class PrefsSharedFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(FileShare.Read)]
    [InlineData(FileShare.ReadWrite)]
    public void A_save_goes_through_while_someone_else_holds_the_temp_file_open(FileShare theirs)
    {
        using var log = new LogCapture();
        using var store = new FilePrefsStore(_dir.Path);
        File.WriteAllText(_dir.File("prefs.json.tmp"), "");
        using var other = new FileStream(_dir.File("prefs.json.tmp"), FileMode.Open, FileAccess.Read, theirs);

        store.SetInt("global:ready", 9);
        store.Save();

        Assert.Empty(log.Errors);
        Assert.Contains("\"global:ready\": 9", File.ReadAllText(_dir.File("prefs.json")));
    }
}

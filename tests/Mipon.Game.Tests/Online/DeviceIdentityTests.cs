/*
 * Checks which id DeviceIdentity.Get returns when one of the places that hold it is damaged. Each
 * IdOfARun call is a complete engine run on the same data directory, so an id that matches across
 * calls was read back from disk.
 */
using Mipon.Engine;
using Mipon.Game.Online;

namespace Mipon.Game.Tests.Online;

/// <summary>The install's id survives a settings database that is found broken, and an older install keeps the id it had.</summary>
public sealed class DeviceIdentityTests : IDisposable
{
    private readonly string m_Data = Directory.CreateTempSubdirectory("mipon-device-").FullName;

    public void Dispose() => Directory.Delete(m_Data, true);

    private string IdOfARun(Action? before = null)
    {
        using var host = StateHost.Start(dataDir: m_Data);
        // Runs once the engine is up, which PlayerPrefs needs, but before Get settles on an id.
        before?.Invoke();
        return DeviceIdentity.Get();
    }

    [Fact]
    public void ABrokenSettingsDatabaseDoesNotTakeTheIdWithIt()
    {
        var first = IdOfARun();
        Assert.Equal(first, IdOfARun());
        File.WriteAllText(Path.Combine(m_Data, "settings.db"), "not a database at all");
        Assert.Equal(first, IdOfARun());
        // The unreadable database is set aside under a new name, once, and not deleted.
        Assert.Single(Directory.GetFiles(m_Data, "settings.db" + ".broken-*"));
    }

    [Fact]
    public void AnInstallFromBeforeTheFileKeepsItsIdAndADamagedFileFallsBackToIt()
    {
        const string old = "0123456789abcdef0123456789abcdef";
        Assert.Equal(old, IdOfARun(() => { PlayerPrefs.SetString(DeviceIdentity.PREF_KEY, old); PlayerPrefs.Save(); }));
        Assert.Equal(old, File.ReadAllText(Path.Combine(m_Data, DeviceIdentity.FILE_NAME)).Trim());
        // Three NUL characters are no id, so Get has to turn to the one in PlayerPrefs.
        File.WriteAllText(Path.Combine(m_Data, DeviceIdentity.FILE_NAME), "\0\0\0");
        Assert.Equal(old, IdOfARun());
    }
}

using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;

namespace Seamline.Engine.Tests.Storage;

public sealed class PreferenceStorePauseTests
{
    /// Saves its count when the game pauses, as the game's stations do.
    private sealed class Saver : Behaviour
    {
        public int Count;

        protected internal override void OnApplicationPause(bool paused)
        {
            if (paused)
                World.Preferences.SetInt("Count", Count);
        }
    }

    [Fact]
    public void A_pause_writes_what_the_behaviours_saved_at_once_without_waiting_for_a_frame()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataFolder: folder.Path);
        var saver = new GameObject("saver", host.World.ActiveScene).AddComponent<Saver>();
        host.World.Preferences.SetInt("Count", 1);
        host.Step(); // written now; the next write may come a quarter second later at the earliest

        saver.Count = 2;
        host.World.SetPaused(true);
        Assert.Equal(2, Saved(folder));

        saver.Count = 3;
        host.World.SetPaused(false); // resuming saves nothing
        Assert.False(host.World.Preferences.IsDirty);
        Assert.Equal(2, Saved(folder));
    }

    private static int Saved(TempFolder folder)
    {
        Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(folder.File(PreferenceStore.FileName)), out var values, out var problem), problem);
        return values["Count"].Int;
    }
}

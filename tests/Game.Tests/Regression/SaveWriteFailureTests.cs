using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// A save that stops taking writes in the middle of play: the player is told once, play goes on
/// with every value kept, and the values reach the file once it takes writes again.
/// </summary>
public sealed class SaveWriteFailureTests : IDisposable
{
    private const float FRAME = 0.02f;
    private readonly string _dir = Directory.CreateTempSubdirectory("borewall-savefail-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_save_that_stops_taking_writes_is_told_once_and_play_goes_on_until_it_takes_them_again()
    {
        float money;
        using (var store = SqlitePreferenceStore.Open(_dir))
        {
            using (var runtime = new Runtime(new RuntimeOptions { Seed = 5, Prefs = store, RethrowHookExceptions = true }))
            {
                PhysicsWorld.Of(runtime).Multithreaded = false;
                GameScenes.Boot(runtime);
                GameScenes.AttachBot(runtime);
                runtime.Advance(2f, FRAME);
                var notice = Runtime.Current.Find<SaveWriteNotice>()!;
                Assert.Null(notice.Current);

                store.RefuseWrites(true);
                float before = store.GetFloat(SaveKeys.MONEY_PREF);
                for (int second = 0; second < 40 && store.GetFloat(SaveKeys.MONEY_PREF) <= before; second++) runtime.Advance(1f, FRAME);
                money = store.GetFloat(SaveKeys.MONEY_PREF);
                Assert.True(money > before, "the bot sells cubes while the save refuses writes");
                Assert.NotNull(notice.Current);
                runtime.Advance(20f, FRAME);
                Assert.Null(notice.Current);
                Assert.Equal(1L, RunCounters.Of(runtime).Get("saveWriteFailures"));
                Assert.True(store.HasPendingWrites);

                store.RefuseWrites(false);
                money = store.GetFloat(SaveKeys.MONEY_PREF);
                store.Flush();
                Assert.False(store.HasPendingWrites);
                Assert.Equal(1L, RunCounters.Of(runtime).Get("saveWriteRecoveries"));
                Assert.Equal(0, runtime.HookExceptions);
            }
        }
        using var reopened = SqlitePreferenceStore.Open(_dir);
        Assert.True(reopened.GetFloat(SaveKeys.MONEY_PREF) >= money);
    }
}

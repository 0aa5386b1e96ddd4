/*
 * Checks the small static accessors that keep the player's progress and settings in the current
 * save store, each under its own key. Every test gets a new save file through SaveFileFixture,
 * which also makes it the current store, so no value carries over from another test. The tests go
 * through the accessor on one side and straight to SaveStore on the other, which pins down the key
 * and the stored form as well as the value.
 */
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.StoredValues;

public sealed class StoredValuesTests : IDisposable
{
    private readonly SaveFileFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>Each integer value with its save key, read and written through its accessor.</summary>
    public static TheoryData<string, Func<int>, Action<int>> IntValues => new()
    {
        { "ClearedLevel", () => ClearedLevel.Value, v => ClearedLevel.Value = v },
        { "TotalCoin", () => TotalCoin.Value, v => TotalCoin.Value = v },
        { "CountFromNotification", () => CountFromNotification.Value, v => CountFromNotification.Value = v },
    };

    /// <summary>Each switch with its save key, read and written through its accessor.</summary>
    public static TheoryData<string, Func<bool>, Action<bool>> Switches => new()
    {
        { "SoundActive", () => SoundActive.Value, v => SoundActive.Value = v },
        { "VibrationActive", () => VibrationActive.Value, v => VibrationActive.Value = v },
    };

    /// <summary>
    /// The defaults come from the reads alone: a read that stored its default would leave a key
    /// behind and fail the HasKey checks.
    /// </summary>
    [Fact]
    public void A_fresh_install_reads_the_defaults_without_writing_anything()
    {
        Assert.Equal(0, ClearedLevel.Value);
        Assert.Equal(0, TotalCoin.Value);
        Assert.Equal(0, CountFromNotification.Value);
        Assert.True(SoundActive.Value);
        Assert.True(VibrationActive.Value);

        foreach (string key in new[] { "ClearedLevel", "TotalCoin", "CountFromNotification", "SoundActive", "VibrationActive" })
            Assert.False(SaveStore.HasKey(key));
    }

    [Theory]
    [MemberData(nameof(IntValues))]
    public void An_integer_value_is_kept_under_its_key_and_read_back_on_every_access(
        string key, Func<int> read, Action<int> write)
    {
        write(41);
        // A fallback of -1, which is not the value written, shows up a value saved under some
        // other key.
        Assert.Equal(41, SaveStore.LoadInt(key, -1));

        // The number is changed behind the accessor's back, so an accessor that cached its own 41
        // would fail here.
        SaveStore.SaveInt(key, 6);
        Assert.Equal(6, read());
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_is_stored_as_one_or_zero(string key, Func<bool> read, Action<bool> write)
    {
        // Off is written first because the switches default to on, so reading false proves that
        // the stored 0 was used.
        write(false);
        Assert.Equal(0, SaveStore.LoadInt(key, -1));
        Assert.False(read());

        write(true);
        Assert.Equal(1, SaveStore.LoadInt(key, -1));
        Assert.True(read());
    }

    /// <summary>
    /// Only 1 means on. The values 5, 2 and -1 rule out a test for "not zero", and 5 and 2 a test
    /// for "above zero".
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(0)]
    public void Any_stored_number_but_one_reads_as_off(int stored)
    {
        SaveStore.SaveInt("SoundActive", stored);
        SaveStore.SaveInt("VibrationActive", stored);

        Assert.False(SoundActive.Value);
        Assert.False(VibrationActive.Value);
    }

    [Fact]
    public void Stored_values_survive_the_next_run()
    {
        // Each value differs from its default, so a store that came back empty would fail every
        // check below.
        ClearedLevel.Value = 12;
        TotalCoin.Value = 650;
        CountFromNotification.Value = 2;
        SoundActive.Value = false;
        VibrationActive.Value = false;

        _save.Reopen();

        Assert.Equal(12, ClearedLevel.Value);
        Assert.Equal(650, TotalCoin.Value);
        Assert.Equal(2, CountFromNotification.Value);
        Assert.False(SoundActive.Value);
        Assert.False(VibrationActive.Value);
        // Neither the first store nor the reopened one had anything to log, so the file was closed
        // and read back without complaint.
        Assert.Empty(_save.Log.Lines);
    }
}

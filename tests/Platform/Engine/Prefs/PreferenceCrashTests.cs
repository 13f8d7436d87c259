using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Prefs;

/// <summary>
/// The file layer stopped at every write it makes, as a kill or a power cut would stop it: whatever moment
/// it stops at, a whole prefs.json is on disk, holding the old values or the new ones.
/// </summary>
public class PreferenceCrashTests
{
    sealed class PowerCut : Exception { }

    /// <summary>Performs writes until the one numbered <c>cutAt</c>, which it leaves half done before the power goes.</summary>
    sealed class CutFiles : FileWrites
    {
        readonly int cutAt;
        readonly bool failInstead;
        int count;
        public bool Cut { get; private set; }

        public CutFiles(int cutAt, bool failInstead = false) { this.cutAt = cutAt; this.failInstead = failInstead; }

        bool Stops() => !Cut && count++ == cutAt;

        Exception Stop()
        {
            if (failInstead) return new IOException("no space left on device");
            Cut = true;
            return new PowerCut();
        }

        public override void WriteNew(string path, ReadOnlySpan<byte> bytes)
        {
            if (Cut) throw new PowerCut();
            if (!Stops()) { base.WriteNew(path, bytes); return; }
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw Stop();
        }

        public override void Replace(string source, string target)
        {
            if (Cut) throw new PowerCut();
            if (Stops()) throw Stop();
            base.Replace(source, target);
        }

        // After the power goes nothing cleans up.
        public override void Delete(string path) { if (!Cut) base.Delete(path); }
    }

    static PreferenceSnapshot Values(int level, string pilot)
    {
        var s = new PreferenceSnapshot();
        s.Ints["levels0"] = level;
        s.Strings["pilot"] = pilot;
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveStoppedOrFailingAtAnyWriteLeavesTheOldFileOrTheNewOneWhole(bool failInstead)
    {
        bool sawOld = false;
        for (int cutAt = 0; ; cutAt++)
        {
            using var dir = new TempDirectory();
            new PreferenceFile(dir.Path).Save(Values(5, "Ada"));
            var files = new CutFiles(cutAt, failInstead);
            var file = new PreferenceFile(dir.Path, null, files);

            Exception stopped = Record.Exception(() => file.Save(Values(6, "Grace")));

            var onDisk = PreferenceFile.Inspect(dir.File("prefs.json"));
            Assert.False(onDisk.IsDamaged, $"write {cutAt}: {string.Join("; ", onDisk.Problems)}");
            int level = onDisk.Snapshot.Ints["levels0"];
            Assert.Equal(level == 5 ? "Ada" : "Grace", onDisk.Snapshot.Strings["pilot"]);
            if (stopped == null)
            {
                Assert.Equal(6, level);
                Assert.True(sawOld, "no write of the save came before the new values were in place");
                break;
            }
            Assert.IsType(failInstead ? typeof(IOException) : typeof(PowerCut), stopped);
            if (level == 5) sawOld = true;
            if (failInstead) Assert.Equal(new[] { "prefs.json" }, dir.Names());   // a failed save cleans up after itself
        }
    }

    public static TheoryData<string, int?> Damaged => new()
    {
        { "{\"version\":1,\"ints\":{\"levels0\":5,\"bad\":\"x\"},\"strings\":{}}", 5 },   // good values to keep
        { "{\"version\":1,\"ints\":{\"levels0\":5", null },                              // nothing to keep
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void SettingADamagedFileAsideNeverLeavesAMomentWithoutAWholePrefsFile(string text, int? kept)
    {
        for (int cutAt = 0; ; cutAt++)
        {
            using var dir = new TempDirectory();
            string prefs = dir.File("prefs.json");
            File.WriteAllText(prefs, text);
            var files = new CutFiles(cutAt);
            var file = new PreferenceFile(dir.Path, () => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc), files);

            Exception stopped = Record.Exception(() => file.Load(new Log()));

            Assert.True(File.Exists(prefs), $"write {cutAt}: no prefs.json");
            string now = File.ReadAllText(prefs);
            if (now != text)
            {
                // Replaced: by a whole file with what could be kept, and the damaged one is kept beside it.
                var fresh = PreferenceFile.Inspect(prefs);
                Assert.False(fresh.IsDamaged, $"write {cutAt}: {string.Join("; ", fresh.Problems)}");
                Assert.Equal(kept, fresh.Snapshot.Ints.TryGetValue("levels0", out int l) ? l : null);
                Assert.Equal(text, File.ReadAllText(prefs + ".corrupt-20300101000000"));
            }
            if (stopped == null)
            {
                Assert.NotEqual(text, now);
                break;
            }
            Assert.IsType<PowerCut>(stopped);
        }
    }
}

/*
 * Damages a valid save file at random 3000 times and checks that loading gives back either the
 * stored record or the first-run record, never a mixture or an exception. The test saves one
 * distinctive record, keeps its file text, and for each round writes a freshly damaged copy over
 * the path before calling Load. Damage chooses the edits and RandomChar supplies new characters,
 * both drawing from one seeded generator.
 */
using System.Text;
using CatCannon.Data;

namespace CatCannon.Game.Tests.Data;

public class SaveFileFuzzTests
{
    /// <summary>
    /// The padding sign is included, so edits can also put padding in the wrong place.
    /// </summary>
    private const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    [Fact]
    public void DamagedSaveFilesLoadAsTheStoredOrTheFirstRunRecordWithoutThrowing()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        var stored = SettingData.CreateFirstRun(SaveFixtures.GuideText, SaveFixtures.QuietLog());
        // With the current version stored, Load does not merge the built-in tables, so an
        // undamaged record comes back with identical text.
        stored.version = SaveFixtures.AppVersion;
        stored.coin = 777;
        // Level goes before record, because assigning Level would reset the 41 to 0.
        stored.Level = 9;
        stored.record = 41;
        stored.shopItemDataList[1].state = E_ShopItemState.UnLock;
        stored.accountName = "player \"one\"";
        store.Save(stored);
        var valid = File.ReadAllText(path);
        string storedJson = JsonHelper.Serialize(stored);
        string firstRunJson = SaveFixtures.FirstRunJson();

        // A fixed seed repeats the same edits, so a reported round number can be reproduced.
        var random = new Random(20261223);
        int asStored = 0, asFirstRun = 0;
        for (int i = 0; i < 3000; i++)
        {
            var damaged = Damage(valid, random);
            // An unreadable file is moved aside by Load, so the path has to be written anew in
            // each round.
            File.WriteAllText(path, damaged);

            var json = JsonHelper.Serialize(store.Load());

            if (json == storedJson) asStored++;
            else if (json == firstRunJson) asFirstRun++;
            else Assert.Fail($"Damaged file #{i} loaded as neither record: {damaged}");
        }
        // Both outcomes occur: harmless changes (white space, unused Base64 bits) and real damage.
        Assert.True(asStored > 0 && asFirstRun > 2000, $"stored {asStored}, first run {asFirstRun}");
    }

    /// <summary>One to three random edits (replace, insert, delete, swap) or a truncation of the text.</summary>
    private static string Damage(string text, Random random)
    {
        var s = new StringBuilder(text);
        if (random.Next(5) == 0)
        {
            // The new length runs from 0 to one below the old, so at least one character goes and
            // the file may end up empty.
            s.Length = random.Next(s.Length);
            return s.ToString();
        }
        int edits = random.Next(1, 4);
        // The loop stops at one character, so a removal cannot empty the text and leave the next
        // edit without a valid index.
        for (int e = 0; e < edits && s.Length > 1; e++)
        {
            int at = random.Next(s.Length);
            switch (random.Next(4))
            {
                case 0: s[at] = RandomChar(random); break;
                case 1: s.Insert(at, RandomChar(random)); break;
                case 2: s.Remove(at, 1); break;
                default:
                    // Both positions may be equal or hold the same character; the text is then
                    // unchanged and loads as stored.
                    int other = random.Next(s.Length);
                    (s[at], s[other]) = (s[other], s[at]);
                    break;
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// One draw in eight takes any character below U+3000, which stays clear of the surrogate range
    /// and so is always encodable as UTF-8.
    /// </summary>
    private static char RandomChar(Random random) =>
        random.Next(8) == 0 ? (char)random.Next(0, 0x3000) : Base64Alphabet[random.Next(Base64Alphabet.Length)];
}

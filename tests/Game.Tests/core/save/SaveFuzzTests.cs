/*
 * Feeds broken input to the save reader to pin down how it may fail. Next makes each input, nine
 * times in ten by running Mutate on a valid seed file and otherwise from random bytes. One test
 * calls SaveFormat.Decode directly and allows RecordFormatException as the sole failure; the other
 * puts the bytes on disk and goes through SaveSystem, where nothing may be thrown. Each test owns
 * its Random, so changing the order or number of draws changes the inputs that follow.
 */
using Engine.Records;
using Game.Core.Save;

namespace Game.Tests.Core.Save;

/// <summary>Random and mutated save files: each is read or refused, never a crash; fixed seeds, bounded runs.</summary>
public sealed class SaveFuzzTests
{
    private static readonly byte[][] Seeds =
    [
        SaveFormat.Encode(new PlayerData()),
        SaveFormat.Encode(SaveBytesTests.MakePlayer("hero")),
        SaveFormat.Encode(SaveBytesTests.MakePlayer("bulmeth")),
        SaveFormat.Encode(SaveBytesTests.MakeList("AllCPData", "appends 5")),
        SaveFormat.Encode(SaveBytesTests.MakeList("AllCPDataBulmeth", "appends 17")),
        SaveFormat.Encode(SaveBytesTests.MakeList("AllCPData", "appends 6, removes 3")),
        SaveFormat.Encode(SaveBytesTests.MakeList("AllCPData", "no list")),
    ];

    /// <summary>
    /// Written over up to four bytes to disturb counts, lengths and ids; 65536 and 65537 lie on
    /// either side of the largest element array the reader accepts.
    /// </summary>
    private static readonly int[] Edges = [0, 1, -1, 2, 3, 4, 255, 256, 65536, 65537, int.MaxValue, int.MinValue, 0x7FFFFFC7];

    private static byte[] Mutate(Random rng, byte[] seed)
    {
        var bytes = seed.ToList();
        int edits = rng.Next(1, 4);
        // An earlier edit may have removed the last byte, and then there is no index to pick.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = rng.Next(bytes.Count);
            switch (rng.Next(6))
            {
                case 0: bytes[at] = (byte)rng.Next(256); break;
                case 1: bytes[at] ^= (byte)(1 << rng.Next(8)); break;
                case 2:
                    byte[] edge = BitConverter.GetBytes(Edges[rng.Next(Edges.Length)]);
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = edge[k];
                    break;
                // Takes 1 to 16 bytes but not past the end: at the last byte the upper bound is 2,
                // so one goes.
                case 3: bytes.RemoveRange(at, rng.Next(1, Math.Min(16, bytes.Count - at) + 1)); break;
                case 4: bytes.InsertRange(at, Enumerable.Range(0, rng.Next(1, 9)).Select(_ => (byte)rng.Next(256))); break;
                // The run is copied out first, since its source is the list being changed.
                default: bytes.InsertRange(at, bytes.Skip(rng.Next(bytes.Count)).Take(rng.Next(1, 40)).ToList()); break;
            }
        }
        return bytes.ToArray();
    }

    private static byte[] Next(Random rng, int i)
    {
        if (i % 10 != 0) return Mutate(rng, Seeds[rng.Next(Seeds.Length)]);
        var bytes = new byte[rng.Next(0, 300)];
        rng.NextBytes(bytes);
        if (bytes.Length > 17 && rng.Next(2) == 0) Seeds[0].AsSpan(0, 17).CopyTo(bytes); // a valid header, then noise
        return bytes;
    }

    private static byte[] Encode(object record) => record is PlayerData p ? SaveFormat.Encode(p) : SaveFormat.Encode((CheckpointListRecord)record);

    [Fact]
    public void Decoding_reads_or_refuses_and_whatever_it_reads_can_be_written_again()
    {
        var rng = new Random(6101);
        int read = 0;
        for (int i = 0; i < 20_000; i++)
        {
            byte[] bytes = Next(rng, i);
            object record;
            try { record = SaveFormat.Decode(bytes); }
            catch (RecordFormatException) { continue; }
            read++;
            byte[] again = Encode(record);
            // Compared with a second encoding and not with the input, because a readable mutation
            // may hold things the writer drops, such as foreign members.
            Assert.Equal(again, Encode(SaveFormat.Decode(again)));
        }
        Assert.InRange(read, 1, 19_999); // the mutations reach both outcomes
    }

    [Fact]
    public void Loading_mutated_files_never_throws()
    {
        using var folder = new TempDataFolder();
        var rng = new Random(6102);
        for (int i = 0; i < 300; i++)
        {
            File.WriteAllBytes(folder.PathOf(SaveFiles.Player), Next(rng, i));
            // The offset of one keeps the all-random inputs apart: i = 10 for the player file, i =
            // 9 for the list.
            File.WriteAllBytes(folder.PathOf(SaveFiles.BulmethCheckpoints), Next(rng, i + 1));

            Assert.NotNull(SaveSystem.LoadPlayerData());
            SaveSystem.LoadBulmethCheckpointData();
            // The constructor itself appends to the stored list and writes it, even when the load
            // above found the file damaged.
            new AllCPDataBulmeth(new Mark());
            SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.keyAmount = 1);
        }
    }

    private sealed class Mark : ICheckpointState
    {
        public int sceneNumber => 30;
        public int checkpointNumber => 1;
        public bool notPassed => false;
    }
}

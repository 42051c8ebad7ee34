/*
 * Runs 4000 seeded random operations on a contact table and on a dictionary, and checks after each
 * one that both hold the same keys and stamps. The last part walks the table by index to show that
 * its entries can be listed completely.
 */
using System.Runtime.CompilerServices;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class ContactTableTests
{
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 40)]
    [InlineData(3, 400)]
    public void AddsFindsAndRemovesLikeADictionaryThroughCollisionsWrapAroundAndGrowth(int seed, int keyRange)
    {
        var random = new Random(seed);
        var table = new ContactTable();
        var model = new Dictionary<PairKey, int>();
        for (var op = 0; op < 4000; op++)
        {
            // A range of 6 allows only 36 keys, so keys are removed and added again often; 400
            // allows 160000, so most keys are new and the table keeps growing.
            var key = new PairKey(random.Next(keyRange), random.Next(keyRange));
            if (random.Next(3) == 0)
            {
                // The key is often absent, and removing it must then change nothing, as with the
                // dictionary.
                table.Remove(key);
                model.Remove(key);
            }
            else
            {
                ref var contact = ref table.GetOrAdd(key, out var existed);
                Assert.Equal(model.ContainsKey(key), existed);
                Assert.Equal(key, contact.Key);
                // The contact is a reference into the table, so this write is the store itself. It
                // is made before the table is called again.
                contact.Stamp = op;
                model[key] = op;
            }

            Assert.Equal(model.Count, table.Count);
            var probe = new PairKey(random.Next(keyRange), random.Next(keyRange));
            ref var found = ref table.Find(probe);
            // A missing key gives a null reference, which must be tested before a field is read
            // through it.
            Assert.Equal(model.TryGetValue(probe, out var stamp), !Unsafe.IsNullRef(ref found));
            if (!Unsafe.IsNullRef(ref found))
            {
                Assert.Equal(stamp, found.Stamp);
            }
        }

        var listed = new Dictionary<PairKey, int>();
        for (var i = 0; i < table.Count; i++)
        {
            // Add throws on a repeated key, so an entry listed twice fails here. The order of
            // entries is free, hence the sorting below.
            listed.Add(table.At(i).Key, table.At(i).Stamp);
        }

        Assert.Equal(model.OrderBy(p => p.Key), listed.OrderBy(p => p.Key));
    }
}

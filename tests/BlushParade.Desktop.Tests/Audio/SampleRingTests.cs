/*
 * Pins down when SampleRing plays, waits, skips or drops, using small rings whose contents can be
 * followed by hand.
 */
using BlushParade.Desktop.Audio;

namespace BlushParade.Desktop.Tests.Audio;

public class SampleRingTests
{
    [Fact]
    public void TheDeviceWaitsForAFewSamplesThenPlaysThemInOrderAndFillsGapsWithSilence()
    {
        var ring = new SampleRing(capacity: 16, startAfter: 4, mostQueued: 12);
        var output = new float[3];

        // Three samples are fewer than startAfter, so the read gives silence and leaves them
        // queued for the next one.
        ring.Write([1f, 2f, 3f]);
        ring.Read(output);
        Assert.Equal([0f, 0f, 0f], output);

        ring.Write([4f]);
        ring.Read(output);
        Assert.Equal([1f, 2f, 3f], output);
        ring.Read(output);
        Assert.Equal([4f, 0f, 0f], output);
    }

    [Fact]
    public void AQueueGrownTooLongIsSkippedAheadSoTheSoundKeepsUpWithThePicture()
    {
        var ring = new SampleRing(capacity: 16, startAfter: 2, mostQueued: 6);
        // Ten queued exceed the limit of 6, so the read skips 1 to 8 and starts at 9, leaving
        // startAfter (2) samples to play.
        ring.Write([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f]);
        var output = new float[2];

        ring.Read(output);

        Assert.Equal([9f, 10f], output);
        Assert.Equal(0, ring.Queued);
    }

    [Fact]
    public void AFullRingDropsTheNewestSamples()
    {
        var ring = new SampleRing(capacity: 4, startAfter: 1, mostQueued: 4);
        ring.Write([1f, 2f, 3f, 4f, 5f, 6f]);
        var output = new float[4];

        ring.Read(output);

        Assert.Equal([1f, 2f, 3f, 4f], output);
    }
}

using System.Numerics;
using System.Text;
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Rendering;
using BlushParade.Tests.Shared;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using EngineTexture = BlushParade.Engine.Rendering.Texture;

namespace BlushParade.Desktop.Tests.Rendering;

/// <summary>Each level brings new meshes, textures and texts; after a first level the drawing code must take them in without allocating.</summary>
public class GpuCacheAllocationTests
{
    // More than one eviction period, so a level's entries are unloaded while the next one plays.
    private const int LevelFrames = 1300;

    [WindowFact]
    public void ALevelOfNewTexturesAndMeshesAllocatesNothingAfterAFirstLevel()
    {
        var levels = Enumerable.Range(0, 6).Select(_ => new Level()).ToArray();

        var allocated = SharedWindow.Run(() =>
        {
            using var log = new DebugLog();
            using var textures = new GpuTextureCache();
            using var meshes = new GpuMeshCache(log);
            // Two levels warm up: the second also runs the first unloading of all.
            Play(levels[0], textures, meshes);
            Play(levels[1], textures, meshes);
            // Two pairs of levels, the least counting: a collection can leave this thread's counter ahead.
            var pair = 2;
            return AllocationMeter.LeastOf(2, () =>
            {
                Play(levels[pair], textures, meshes);
                Play(levels[pair + 1], textures, meshes);
                pair += 2;
            });
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TextsAreZeroTerminatedUtf8AndChangingOnesAllocateNothing()
    {
        string[] texts = ["9", "Candy Lane", "Crème brûlée 💄", new string('x', 600), "10"];
        var texts8 = new Utf8Texts();
        foreach (var text in texts)
        {
            Assert.Equal([.. Encoding.UTF8.GetBytes(text), 0], texts8.Get(text).ToArray());
        }

        var counters = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var length = 0;
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            foreach (var counter in counters)
            {
                length += texts8.Get(counter).Length;
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(counters.Sum(c => c.Length + 1), length);
    }

    private static void Play(Level level, GpuTextureCache textures, GpuMeshCache meshes)
    {
        // The current level is asked for in each frame, while the level before it goes unused long
        // enough to be unloaded.
        for (var frame = 0; frame < LevelFrames; frame++)
        {
            foreach (var texture in level.Textures)
            {
                textures.Get(texture);
            }


            foreach (var mesh in level.Meshes)
            {
                Assert.True(meshes.TryGet(mesh, out _));
            }

            textures.EndFrame();
            meshes.EndFrame();
        }
    }

    private sealed class Level
    {
        public EngineTexture[] Textures { get; } = Enumerable.Range(0, 6).Select(_ => new EngineTexture(8, 8)).ToArray();

        /// <summary>
        /// Starts at 1 so that no box has zero width; each width from 1 to 40 gives a mesh of its
        /// own.
        /// </summary>
        public EngineMesh[] Meshes { get; } = Enumerable.Range(1, 40).Select(i => Primitives.Box(new Vector3(i, 1f, 1f))).ToArray();
    }
}

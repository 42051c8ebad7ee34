/*
 * Plays each layout that mentions fruit twice, once with the fruit parade and once without, and
 * requires the same crowd size and make-up ratio from both. Both runs use the same layout, world
 * seed and autoplay, so the fruits are the intended difference between them. The fruit run must
 * also bring its group to the stage.
 */
using System.Text.RegularExpressions;
using BlushParade.Game.Groups;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Tests.EndToEnd;

public class FruitParadeTests
{
    public static TheoryData<int> FruitLayouts
    {
        get
        {
            // The position in this ordinal file order becomes the layout number given to GameRun,
            // so it has to match the game's own layout order. If only the second and third files
            // have a "fruit" key, the data is 1 and 2.
            var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "layouts"), "*.json").Order(StringComparer.Ordinal).ToList();
            var data = new TheoryData<int>();
            for (var i = 0; i < files.Count; i++)
            {
                if (Regex.IsMatch(File.ReadAllText(files[i]), "\"fruit\"\\s*:"))
                {
                    data.Add(i);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(FruitLayouts))]
    public void TheFruitsRunToTheStageBesideTheCrowdAndChangeNothingOfTheLevel(int layout)
    {
        var (crowd, ratio, fruits, fruitZ, stageZ) = Play(layout, withFruits: true);
        var (crowdAlone, ratioAlone, fruitsAlone, _, _) = Play(layout, withFruits: false);

        Assert.Equal(crowdAlone, crowd);
        Assert.Equal(ratioAlone, ratio);
        // Zero here proves that the comparison run really went without fruits.
        Assert.Equal(0, fruitsAlone);
        Assert.True(fruits >= 3, $"only {fruits} fruits reached the stage");
        Assert.InRange(fruitZ, stageZ - 4f, stageZ + 4f);
    }

    private static (int Crowd, float Ratio, int Fruits, float FruitZ, float StageZ) Play(int layout, bool withFruits)
    {
        using var run = new GameRun(layout);
        run.Frames(1);
        var fruits = run.World.FindObjectOfType<FruitGroupControl>()!;
        if (!withFruits)
        {
            // Without its parade: the lane's fruits switched off and the starting ones sent away.
            using var scope = run.World.Enter();
            run.World.FindObjectOfType<FruitParade>()!.SceneObject.SetActive(false);
            // The loop walks a copy because each pass removes a participant from the group being
            // listed.
            foreach (var fruit in fruits.Group.Participants.ToList())
            {
                fruits.RemoveFromGroup(fruit);
            }
        }

        // -1 means that nothing has entered the stage yet. The first entry replaces it with the
        // crowd's size at that moment, and later entries keep that value.
        var crowd = -1;
        var stageZ = 0f;
        run.World.FindObjectOfType<PaintingArea>()!.OnItemEnter += _ =>
        {
            crowd = crowd < 0 ? run.Crowd.Group.Count : crowd;
        };
        stageZ = run.World.FindObjectOfType<PaintingArea>()!.Transform.Position.Z;
        Assert.True(run.AutoplayToMakeupEnd(9000), "the make-up did not end");
        var ratio = run.World.FindObjectOfType<GirlControl>()!.Counter!.Ratio;
        return (crowd, ratio, fruits.Group.Count, fruits.ParentForParticipants!.Position.Z, stageZ);
    }
}

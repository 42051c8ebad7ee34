using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Content.Layouts;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Session;
using BlushParade.Game.Sound;
using BlushParade.Game.Track;
using BlushParade.Game.Ui;
using GameSession = BlushParade.Game.Session.Game;

namespace BlushParade.Game.Content.Scenes;

/// <summary>
/// Composes the game scene: level selection first (so the layout copy exists before anything looks
/// for its areas), then world dressing, steering, both crowds, jumps, the session, the interface and
/// the painting area at the end of the chosen track with the makeup stage on it, and the chooser
/// sheet with its pool of buttons that answers the stage's brush chooser.
/// </summary>
public sealed class MainScene(ContentLibrary library, InterfaceArt art)
{
    public const string Name = "main";

    public void Build()
    {
        library.FollowColourSetting();
        var playing = LevelCreate.LayoutToCreate(LevelCreate.CurrentIndex, library.Layouts.Count);
        var levelCreate = new SceneObject("Level Create").AddComponent<LevelCreate>();
        levelCreate.ObstacleTemplates = library.LayoutTemplatesPlaying(playing);
        new SceneObject("Level Load").AddComponent<LevelLoad>();
        var layout = library.Layouts[playing];
        var trackLength = layout.Length;

        WorldDressing.LightAndSky();
        var camera = WorldDressing.MainCamera();
        // Far below the walkway, where the camera never looks: instruments lost over an edge stop there.
        camera.World.GetSystem<PhysicsSystem>().SleepBelow = -30f;
        var vibration = new SceneObject("Vibration").AddComponent<Vibration>();
        EffectParticles.Poof();
        var swipe = new SceneObject("Swipe Input").AddComponent<SwipeSideInput>();
        new SceneObject("Game Sounds").AddComponent<GameSounds>();

        var container = new SceneObject("Crowd Container");
        var rail = new SceneObject("Steering Rail");
        var railFollow = rail.AddComponent<TrackFollower>();
        railFollow.Target = container.Transform;
        // The crowd grows backwards from its front row; centre the view on it rather than on the front.
        railFollow.OffsetZ = -1.2f;
        var drag = new SceneObject("Steering Target", rail.Transform).AddComponent<DragOneSide>();
        drag.Camera = camera;
        drag.Sensitivity = 1f;
        drag.Dampening = 12f;
        var follow = container.AddComponent<AlwaysFollow>();
        follow.Target = drag.Transform;
        follow.Speed = 4f;
        var rig = WorldDressing.CameraRig(camera, rail.Transform);

        var crowds = new CrowdBuilder(library);
        var crowd = crowds.InstrumentCrowd(container, vibration, swipe, follow, drag);
        drag.Crowd = crowd;
        drag.HalfWidth = WalkwayLook.Width * 0.5f;
        var fruits = CrowdBuilder.FruitCrowd(vibration, drag);
        CrowdBuilder.JumpChecks(crowd, fruits);
        var (game, box) = SessionBuilder.Build(crowd, drag, levelCreate);

        var ui = new InterfaceBuilder(art);
        ui.Build(box, new HudSetup(crowd, container.Transform, container.Transform.Position.Z, trackLength, GameSession.LevelsWon + 1, layout.Name));
        var start = ui.StartScreenObject.AddComponent<StartScreen>();
        start.Next = ui.StartControl;
        start.Game = game;
        start.IsShowOnStart = true;
        ui.Hud.HideWhile.Add(start);

        var (area, stage) = PaintingAreaBuilder.Build(trackLength, crowd, drag);
        var completer = MakeupStageBuilder.Build(stage, area, crowd, camera, rig, game, [.. library.GirlTemplates], box, ui.WinScreen);
        var portrait = new SceneObject("Portrait Capture").AddComponent<Gallery.PortraitCapture>();
        portrait.Completer = completer;
        portrait.Girls = completer.Transform.Parent!.SceneObject.GetComponentInChildren<Painting.GirlControl>();
        portrait.LayoutName = layout.Name;
        var score = new SceneObject("Level Score").AddComponent<LevelScore>();
        score.Crowd = crowd;
        score.Area = area;
        score.Completer = completer;
        score.Par = LayoutPar.Of(layout, Enum.GetValues<InstrumentType>().Length);
        ui.WinStars.Score = score;
        portrait.Score = score;
        // One button per palette colour: a request never offers more colours than the palette has.
        ChooserBuilder.Build(ui.ScreenSystem.Transform, completer, library.Palette.All.Count);
    }
}

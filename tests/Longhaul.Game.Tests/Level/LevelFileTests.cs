/*
 * Loads a level written as JSON through the real scene loader and checks that the behaviours
 * receive their settings and work together. The constructor writes the file into a temporary
 * assets folder, the test points a headless host at it, and Dispose deletes the folder. The single
 * test loads the scene, taps Space during the intro, and then reads texts, registries and fields
 * that can only be right if the references in the file were resolved.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Level;

/// <summary>The game's behaviours take their settings from a level file, as the levels lay them out.</summary>
public sealed class LevelFileTests : IDisposable
{
    private const string Level = """
        { "objects": [
          { "name": "Canvas", "id": "canvas", "children": [
            { "name": "Mission", "components": [ { "TextLabel": {} } ] },
            { "name": "Coins", "components": [ { "TextLabel": {} } ] },
            { "name": "Refill", "active": false, "components": [ { "Button": {} } ] },
            { "name": "Condition", "components": [ { "Slider": { "MinValue": -100, "MaxValue": 100 } } ] },
            { "name": "Hint", "components": [ { "ZQ_Label": { "content": "@hintPanel" } } ], "children": [
              { "name": "Panel", "id": "hintPanel", "active": false, "children": [ { "name": "Text", "components": [ { "TextLabel": {} } ] } ] } ] },
            { "name": "Tutorials", "id": "tutorials", "components": [ { "ZQ_TutorialManager": { "tutorials": ["@t0", "@t1"] } } ] },
            { "name": "T0", "id": "t0", "active": false },
            { "name": "T1", "id": "t1", "active": false }
          ] },
          { "name": "VehicleCam", "id": "cam" },
          { "name": "Intro", "id": "intro", "active": false },
          { "name": "End", "id": "end", "active": false },
          { "name": "GameOver", "id": "over", "active": false },
          { "name": "Completed", "id": "done", "active": false },
          { "name": "Trailer", "id": "trailer", "components": [ { "RigidBody": { "Mass": 800 } }, { "ZQ_Trailer": {} } ] },
          { "name": "LevelManager", "components": [ { "ZQ_LevelManager": {
            "trailer": "@trailer", "targetTransfer": 2000, "missionInfo": "/Canvas/Mission", "playerCoinsText": "/Canvas/Coins",
            "refillButton": "/Canvas/Refill", "cargoCondition": "/Canvas/Condition", "intro": "@intro", "end": "@end",
            "gameover": "@over", "gameCompleted": "@done", "vehicleCam": "@cam", "canvas": "@canvas", "introTime": 5, "endTime": 4
          } } ] },
          { "name": "CargoManager", "components": [ { "ZQ_CargoManager": { "multiplier": 2 } } ] },
          { "name": "Truck", "id": "truck", "components": [
            { "RigidBody": { "Mass": 3000 } }, { "CarController": { "fuelCapacity": 60, "startFuel": 35 } },
            { "ZQ_PlayerManager": { "massText": "@mass", "fuelText": "@fuel" } } ], "children": [
            { "name": "Mass", "id": "mass", "components": [ { "WorldText": {} } ] },
            { "name": "Fuel", "id": "fuel", "components": [ { "WorldText": {} } ] } ] },
          { "name": "Station", "components": [ { "ZQ_FuelStation": { "fuelFillingRate": 2.5 } } ] },
          { "name": "Depot", "components": [ { "ZQ_CargoDestination": { "destroyCargo": false } } ] },
          { "name": "Zone", "components": [ { "ZQ_TriggerZone": { "target": "@tutorials", "sendMessage": "ShowTutorial", "value": 1, "destroy": false } } ] },
          { "name": "Gate", "components": [ { "ZQ_SetActiveOnTrigger": { "target": "@intro", "state": true } } ] },
          { "name": "Clock", "components": [ { "TextLabel": {} }, { "CountDownTimer": {} } ] },
          { "name": "Info", "components": [ { "InfoDisplayer": { "content": "@t0", "descriptionUI": "/Canvas/Mission" } } ] },
          { "name": "Crate", "components": [ { "RigidBody": { "Mass": 250 } }, { "ZQ_Cargo": { "weight": 1 } }, { "ZQ_DamagableVehiclePart": {} } ] }
        ] }
        """;

    /// <summary>
    /// The random part keeps test instances apart, as each one creates and deletes its own folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "longhaul-game-level-" + Guid.NewGuid().ToString("N"));

    public LevelFileTests()
    {
        // LoadScene("yard") looks for scenes/yard.scene.json below the assets root, so the folder
        // and file name must keep this form.
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "yard.scene.json"), Level);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ALevelFileSetsUpTheRulesAndTheyPlay()
    {
        using var host = new HeadlessHost(assetsRoot: root);
        Assert.True(host.LoadScene("yard"), host.World.Scenes.LastError);
        host.RunFrames(3);
        World world = host.World;
        ZQ_LevelManager level = world.Run(() => ZQ_LevelManager.Instance)!;
        Assert.True(world.FindByPath("/Intro")!.ActiveSelf);

        // The tank isn't empty, so Space must not buy fuel here; a refill would leave 300 coins
        // and 15 litres instead of the values below.
        host.Input.Tap(Key.Space);
        host.RunFrames(2);
        // The store starts without a balance, so this is the first-run grant.
        Assert.Equal("$ 500", world.FindByPath("/Canvas/Coins")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("DELIVER 2000 KG CARGO TO UNLOCK NEXT LEVEL", world.FindByPath("/Canvas/Mission")!.GetComponent<TextLabel>()!.Text);
        // The fuel text shows startFuel, 35, and not the capacity of 60.
        Assert.Equal("35 Lt", world.FindByPath("/Truck/Fuel")!.GetComponent<WorldText>()!.Text);
        Assert.Equal(100f, world.FindByPath("/Canvas/Condition")!.GetComponent<Slider>()!.Value);
        Assert.Same(world.FindByPath("/Truck")!.GetComponent<CarController>(), PlayerVehicleRegistry.Of(world).ActiveVehicle);
        // The file says weight 1, but the crate's body has a mass of 250, and the cargo takes its
        // weight from the body.
        Assert.Equal(250f, world.FindFirst<ZQ_Cargo>()!.weight);
        Assert.Equal(2.5f, world.FindFirst<ZQ_FuelStation>()!.fuelFillingRate);
        // A false in the file must reach the field, as must the rate of 2.5 above.
        Assert.False(world.FindFirst<ZQ_CargoDestination>()!.destroyCargo);

        world.Run(() => ZQ_TutorialManager.Instance!.ShowTutorial(1));
        Assert.True(world.FindByPath("/Canvas/T1")!.ActiveSelf);
        Assert.DoesNotContain(world.Log.Recent, e => e.Level == LogLevel.Error);
        // The manager found at the start must still be the instance, so nothing replaced it during
        // play.
        Assert.Same(level, world.Run(() => ZQ_LevelManager.Instance));
    }
}

/*
 * Checks the car models of the game scene: the saved car shows its own model alone, and the models
 * do not share a body mesh. Both tests collect the mesh renderers under the entries of the car's
 * model list.
 */
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Tests.pondrel.driving;

public class CarModelsTests
{
    [Theory]
    [InlineData(ItemId.CarFerrari)]
    [InlineData(ItemId.CarTaxi)]
    [InlineData(ItemId.CarPolice)]
    [InlineData(ItemId.CarMercedesBenz)]
    [InlineData(ItemId.CarMinivanTv)]
    [InlineData(ItemId.CarMuscle)]
    [InlineData(ItemId.CarSports)]
    [InlineData(ItemId.CarDelorean)]
    public async Task The_saved_car_drives_its_own_model_and_only_that_one(ItemId car)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(car: car);
        var models = s.Car.cars;

        // Assert.Single fails when no model is shown as well as when two are.
        var shown = Assert.Single(models, m => m!.ActiveInHierarchy)!;
        // The model's object bears the name of the enum member, such as "CarTaxi".
        Assert.Equal(car.ToString(), shown.Name);
        var renderers = new List<MeshRenderer>();
        shown.GetComponentsInChildren(renderers);
        // An active object alone could still be invisible, so a live, opaque renderer with
        // triangles is asked for.
        Assert.Contains(renderers, r => r.IsLive && r.Mesh is { IndexCount: > 0 } && !r.Material!.IsTransparent);
    }

    [Fact]
    public async Task Every_car_has_a_model_of_its_own()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var bodies = s.Car.cars.Select(model =>
        {
            var renderers = new List<MeshRenderer>();
            // The models that are not driven are inactive, and without this flag their renderers
            // would be left out.
            model!.GetComponentsInChildren(renderers, includeInactive: true);
            return renderers.First(r => !r.Material!.IsTransparent).Mesh;
        });
        // Two cars sharing a mesh would bring the distinct count down to 7.
        Assert.Equal(8, bodies.Distinct().Count());
    }
}

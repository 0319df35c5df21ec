/*
 * Checks that the pictures named by the shipped configuration can be loaded and show something at
 * their centre. The pictures are registered first, then the configuration is loaded from the same
 * registry and supplies the paths.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.UI;
using Zarvo.Game.Content;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.Content;

public sealed class StartupPicturesTests
{
    [Fact]
    public void Every_start_up_picture_the_shipped_configuration_names_is_painted_opaque_in_its_middle()
    {
        var resources = new ResourceRegistry(new EngineLog(), Path.Combine(AppContext.BaseDirectory, "Content"));
        StartupPictures.Register(resources);
        var config = QuarnConfig.Load(resources, _ => null);

        foreach (var path in new[] { config.gameIcon, config.gameTitleLogo, config.blurredBackground })
        {
            // A path that yields no sprite fails here, since IsType also rejects null.
            var texture = Assert.IsType<Sprite>(resources.Load<Sprite>(path)).Texture;
            Assert.True(texture.GetPixel(texture.Width / 2, texture.Height / 2).A > 0, path);
        }
    }
}

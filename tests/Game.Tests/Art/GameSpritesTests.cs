using Engine.Testing;
using Engine.UI;
using Game.Art;

namespace Game.Tests.Art;

public class GameSpritesTests : EngineFixture
{
    /// <summary>Sprite names the game's code sets by name: currency and sound icons, booster slots and their badges.</summary>
    public static TheoryData<string> FixedNames => new()
    {
        "icono_sound_off_naranja", "icono_sound_on_naranja", "Coin", "Bills_02", "collectableGameEvent00",
        "Nitro", "Nitro_Shadow", "Magnet", "Magnet_Shadow", "Multiplier_Star", "Multiplier_Shadow",
        "Shield", "Shield_Shadow", "Bills", "Bonus_x2", "Bonus_x5", "Bonus_x10",
    };

    [Theory]
    [MemberData(nameof(FixedNames))]
    public void Every_fixed_sprite_name_is_painted_in_an_atlas(string name)
    {
        GameSprites.Register();
        var atlas = UiAtlas.FindWithSprite(name);
        Assert.NotNull(atlas);
        Assert.Contains(atlas!.Name, new[] { GameSprites.PanelsAtlas, GameSprites.IconsAtlas });
        var s = atlas.GetSprite(name)!;
        // Something is drawn: a good share of the pixels show (shadows are translucent).
        int opaque = 0;
        var px = atlas.Image.Pixels;
        for (int y = s.Y; y < s.Y + s.Height; y++)
            for (int x = s.X; x < s.X + s.Width; x++)
                if (px[(y * atlas.Width + x) * 4 + 3] > 48) opaque++;
        Assert.True(opaque > s.Width * s.Height / 10, $"{name} is almost empty");
    }
}

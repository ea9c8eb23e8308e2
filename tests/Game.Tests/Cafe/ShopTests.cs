/*
 * Plays the cafe's shop scene through a CafeRig: each test seeds the saved coins and item keys,
 * taps objects by name, lets time pass and then reads both the prefs and the objects on screen. A
 * purchase has two stages here. The tap changes the prefs at once, and about a second later the
 * scene reloads and shows the item as owned. The waits between taps therefore decide which stage a
 * check sees.
 */
using SchoolDay.Game.Cafe.Frontend;

namespace Game.Tests.Cafe;

public class ShopTests
{
    /// <summary>
    /// Seeds the prefs through the rig's callback, so Shop(100000, (1, 1)) starts with 100000 coins
    /// and shopItem-1 set to 1. Items that are not named get no key from here.
    /// </summary>
    static CafeRig Shop(int coins, params (int item, int value)[] keys) => new("Shop-kp", p =>
    {
        p.SetInt("PlayerMoney", coins);
        foreach (var (item, value) in keys)
            p.SetInt("shopItem-" + item, value);
    });

    static int Price(CafeRig rig, int item) => rig.Get<ShopItemProperties>("shopItem-" + item).itemPrice;

    /// <summary>
    /// An owned item is recognised by its switched-off collider. The scene sets this up when it
    /// opens, so the answer turns true only after the reload that follows a purchase.
    /// </summary>
    static bool Owned(CafeRig rig, int item) => !rig.Find("shopItem-" + item).GetComponent<BoxCollider>()!.Enabled;

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_the_reloaded_shop_shows_the_item_owned()
    {
        // The price can only be read from a loaded shop, so the scene is loaded once for that and
        // again after the coins are set, which makes the label show them.
        var rig = Shop(0);
        var price = Price(rig, 2);
        rig.Prefs.SetInt("PlayerMoney", price);
        rig.Engine.Scenes.LoadNow("Shop-kp");
        Assert.Equal("Coins: " + price, rig.Text("PlayerMoney"));
        // Counted after the manual load, so that the one extra load below can only come from the
        // purchase.
        var loads = rig.Engine.Scenes.LoadCount;

        rig.Tap("shopItem-2");
        Assert.Equal(0, rig.Prefs.GetInt("PlayerMoney"));
        Assert.Equal(1, rig.Prefs.GetInt("shopItem-2"));
        Assert.Equal("shopItem-2", rig.Get<ShopController>("ShopController").saveName);
        rig.Seconds(1.05f);

        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.Equal("Coins: 0", rig.Text("PlayerMoney"));
        Assert.True(Owned(rig, 2));
        Assert.Equal(Palette.Success, rig.Find("shopItem-2").GetComponent<MeshRenderer>()!.SharedMaterial.Color);
        Assert.Equal("Owned", rig.Get<ShopItemProperties>("shopItem-2").priceTag!.GetComponent<TextMesh>()!.Text);
        Assert.False(Owned(rig, 1));
        Assert.False(Owned(rig, 3));
        Assert.Equal("$" + Price(rig, 1), rig.Get<ShopItemProperties>("shopItem-1").priceTag!.GetComponent<TextMesh>()!.Text);
        Assert.NotEqual(Palette.Success, rig.Find("shopItem-1").GetComponent<MeshRenderer>()!.SharedMaterial.Color);
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_the_tap_is_answered_with_a_click()
    {
        var rig = Shop(0);
        var price = Price(rig, 3);
        rig.Prefs.SetInt("PlayerMoney", price - 1);
        rig.Engine.Scenes.LoadNow("Shop-kp");
        var loads = rig.Engine.Scenes.LoadCount;
        // Kept to compare after the tap: a refused purchase must leave the item's size as it was.
        var scale = rig.Find("shopItem-3").Transform.LocalScale;

        rig.Tap("shopItem-3");
        Assert.Equal(scale, rig.Find("shopItem-3").Transform.LocalScale);
        Assert.True(rig.Find("ShopController").GetComponent<AudioSource>()!.IsPlaying);
        // Longer than the one second a purchase waits for its reload, so an unchanged load count
        // means none was started.
        rig.Seconds(1.5f);
        Assert.Equal(loads, rig.Engine.Scenes.LoadCount);
        Assert.Equal(price - 1, rig.Prefs.GetInt("PlayerMoney"));
        Assert.False(rig.Prefs.HasKey("shopItem-3"));
    }

    [Fact]
    public void Tapping_an_item_again_before_the_reload_never_takes_its_price_twice()
    {
        var rig = Shop(100000);
        var price = Price(rig, 1);
        rig.Tap("shopItem-1");
        // The press animation is over after about 0.22 s; the reload comes at 1 s.
        rig.Seconds(0.4f);
        // Taps are accepted again at 0.4 s while the reload is still due, so the second tap does
        // reach the shop and the single charge does not depend on canTap.
        Assert.True(rig.Get<ShopController>("ShopController").canTap);
        rig.Tap("shopItem-1");
        rig.Seconds(0.2f);
        rig.Tap("shopItem-1");
        Assert.Equal(100000 - price, rig.Prefs.GetInt("PlayerMoney"));

        rig.Seconds(1f);
        rig.Tap("shopItem-1");
        rig.Seconds(1.2f);
        Assert.Equal(100000 - price, rig.Prefs.GetInt("PlayerMoney"));
        Assert.Equal("Coins: " + (100000 - price), rig.Text("PlayerMoney"));
    }

    [Fact]
    public void Another_item_can_be_bought_while_the_first_purchase_waits_for_its_reload()
    {
        var rig = Shop(100000);
        rig.Tap("shopItem-1");
        rig.Seconds(0.4f);
        rig.Tap("shopItem-3");
        // This ends 1.6 s after the first tap and 1.2 s after the second, so both items are
        // checked in a reloaded shop.
        rig.Seconds(1.2f);
        Assert.Equal(100000 - Price(rig, 1) - Price(rig, 3), rig.Prefs.GetInt("PlayerMoney"));
        Assert.True(Owned(rig, 1));
        Assert.True(Owned(rig, 3));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Only_the_value_one_counts_as_owned_when_the_shop_opens(int value, bool owned)
    {
        var rig = Shop(100000, (1, value));
        Assert.Equal(owned, Owned(rig, 1));
        rig.Tap("shopItem-1");
        // A tap on an owned item costs nothing. With the value 2 or 0 the item is still for sale
        // and the same tap takes its price.
        Assert.Equal(owned ? 100000 : 100000 - Price(rig, 1), rig.Prefs.GetInt("PlayerMoney"));
    }

    [Fact]
    public void Each_price_tag_shows_its_price_and_the_items_match_their_keys()
    {
        var rig = Shop(0);
        for (var n = 1; n <= 3; n++)
        {
            var props = rig.Get<ShopItemProperties>("shopItem-" + n);
            Assert.Equal(n, props.itemIndex);
            Assert.Equal("$" + props.itemPrice, props.priceTag!.GetComponent<TextMesh>()!.Text);
        }
        Assert.True(Price(rig, 1) < Price(rig, 2) && Price(rig, 2) < Price(rig, 3));
    }

    [Fact]
    public void The_back_button_returns_to_the_menu()
    {
        var rig = Shop(50);
        rig.Tap("BackButton");
        rig.Seconds(1.1f);
        Assert.Equal("Menu-kp", rig.Scene);
        Assert.Equal("Coins: 50", rig.Text("PlayerMoney"));
    }
}

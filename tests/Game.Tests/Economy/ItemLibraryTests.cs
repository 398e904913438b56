using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Economy;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Economy;

public class ItemLibraryTests
{
    [Fact]
    public void The_shipped_items_load_cleanly_with_every_referenced_upgrade_and_distinct_skins()
    {
        var library = ItemLibrary.Load(ItemLibrary.DefaultDirectory);
        Assert.Empty(library.Problems);
        foreach (var id in ItemLibrary.REQUIRED_UPGRADES)
        {
            var item = library.Get(id);
            Assert.True(item is { ItemType: ItemType.Upgrade, UseFormula: true } && item.Max > 1, $"{id} is a levelled upgrade");
            Assert.NotNull(item!.Icon);
        }
        var skins = library.Skins.ToList();
        Assert.True(skins.Count >= 8, "at least eight skins");
        Assert.Single(skins, s => s.UnlockedByDefault);
        Assert.Equal(skins.Count, skins.Select(s => (s.HeadLook!.Shape, s.HeadLook.Teeth, s.HeadLook.BodyColor)).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => s.CylindarMaterial!.Color).Distinct().Count());
        Assert.All(skins, s =>
        {
            Assert.NotNull(s.HeadObject);
            Assert.NotNull(s.HeadBonusObject);
            Assert.NotNull(s.JointCenter);
            Assert.NotNull(s.JointOuter);
            Assert.NotNull(s.Icon);
            Assert.NotEqual(s.HeadLook, s.BonusHeadLook);
        });
        Assert.Contains(library.Get("CRAFT")!, skins);
        Assert.DoesNotContain(library.DroneItem!, library.UpgradeListItems());
    }

    [Theory]
    [InlineData(ItemHeadShape.Disc, 7)]
    [InlineData(ItemHeadShape.Cone, 12)]
    [InlineData(ItemHeadShape.Block, 0)]
    public void A_head_template_builds_a_spinning_model_with_its_teeth_and_colours(ItemHeadShape shape, int teeth)
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        rt.MakeCurrent();
        var look = new ItemHeadLook { Shape = shape, Teeth = teeth, ToothColor = Color.Red, Emission = new Color(0.2f, 0f, 0f) };
        var holder = new GameObject("HeadParent");
        var model = ItemHeadModel.CreateTemplate("head", look).Instantiate(holder.Transform);

        Assert.Same(holder.Transform, model.Transform.Parent);
        Assert.NotNull(model.GetComponent<HeadSpin>());
        var toothParts = model.Transform.Children.Where(c => c.GameObject.Name.StartsWith("Tooth")).ToList();
        Assert.Equal(teeth, toothParts.Count);
        Assert.All(toothParts, t => Assert.Equal(Color.Red, t.GameObject.GetComponent<PrimitiveRenderer>()!.Color));
        Assert.Equal(look.Emission, model.Transform.Find("Tip")!.GameObject.GetComponent<PrimitiveRenderer>()!.Emission);
    }

    [Theory]
    [InlineData("""{ "id": "A", "type": "Hat", "head": {} }""", "entry 1 (\"A\"): \"type\" must be Skin or Upgrade, got \"Hat\"")]
    [InlineData("""{ "type": "Skin", "head": {} }""", "entry 1: \"id\" must be a non-empty word without spaces")]
    [InlineData("""{ "id": "A", "type": "Skin" }""", "entry 1 (\"A\"): a skin needs a \"head\"")]
    [InlineData("""{ "id": "A", "type": "Skin", "head": { "teeth": 30 } }""", "\"head.teeth\" must be a whole number from 0 to 24, got 30")]
    [InlineData("""{ "id": "A", "type": "Skin", "head": { "shape": "Star" } }""", "\"head.shape\" must be Disc, Cone or Block, got \"Star\"")]
    [InlineData("""{ "id": "A", "type": "Skin", "head": {}, "stick": { "cylinder": "#12" } }""", "\"stick.cylinder\" must be a colour like \"#RRGGBB\", got \"#12\"")]
    [InlineData("""{ "id": "A", "type": "Upgrade", "max": 0 }""", "\"max\" must be a whole number of at least 1, got 0")]
    [InlineData("""{ "id": "A", "type": "Upgrade", "prise": 10 }""", "unknown field \"prise\"")]
    public void A_faulty_entry_is_reported_by_position_and_id_and_left_out(string entry, string expected)
    {
        var library = ItemLibrary.Parse($$"""{ "items": [ {{entry}}, { "id": "OK", "type": "Upgrade" } ] }""");
        Assert.Contains(library.Problems, p => p.Contains(expected) && p.StartsWith("items.json, entry 1") && p.EndsWith("entry left out."));
        Assert.Null(library.Get("A"));
        Assert.NotNull(library.Get("OK"));
    }

    [Fact]
    public void Duplicate_ids_keep_the_first_and_a_manifest_without_a_default_skin_gets_the_stock_skin()
    {
        var library = ItemLibrary.Parse("""
            { "items": [
              { "id": "A", "type": "Skin", "price": 5, "head": {} },
              { "id": "A", "type": "Skin", "price": 9, "head": {} },
            ] }
            """);
        Assert.Contains("items.json, entry 2 (\"A\"): the ID \"A\" is already used by an earlier entry; entry left out.", library.Problems);
        Assert.Equal(5, library.Get("A")!.Price);
        var stock = library.Get(ItemLibrary.STOCK_SKIN_ID);
        Assert.True(stock is { UnlockedByDefault: true, ItemType: ItemType.Skin } && stock.HeadObject != null);
        Assert.Contains(library.Problems, p => p.Contains("the upgrade item \"MAXOIL\" is missing"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "things": [] }""")]
    public void An_unreadable_manifest_is_reported_and_still_yields_a_drill_skin(string text)
    {
        var library = ItemLibrary.Parse(text);
        Assert.StartsWith("items.json: ", library.Problems[0]);
        Assert.Equal(ItemLibrary.STOCK_SKIN_ID, Assert.Single(library.Items).ID);
    }

    [Fact]
    public void A_missing_folder_is_reported_with_its_path()
    {
        var library = ItemLibrary.Load("/tmp/items-missing-folder");
        Assert.Contains(library.Problems, p => p.StartsWith("/tmp/items-missing-folder/items.json: cannot be read"));
    }
}

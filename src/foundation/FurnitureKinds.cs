using Pawbright.Engine.Models;

namespace Pawbright.Foundation;

/// <summary>
/// What a furniture or yard item is, by its kind in the item table: the pictogram its icon shows and the
/// shape its stand-in model is built in (a bed, sofa, chair, table, shelf, lamp, plant, kennel or figure; a box otherwise).
/// </summary>
public static class FurnitureKinds
{
    /// <summary>The pictogram of a furniture or yard item, by its kind in the item table.</summary>
    public static string PictogramOf(int nId)
    {
        if ((nId & 0x7F000000) == ItemConstants.PAINT_FARM) return Pictograms.Seed;
        if ((nId & ItemConstants.SUB_SUB_MASK) == ItemConstants.PAINT_PLANT_CHRIS_TREE) return Pictograms.Tree;
        // Ornaments filed under plants (the dolls and crystals, the moving pieces) are figures, not plants.
        if ((nId & ItemConstants.SUB_SUB_MASK) is 0x404E0000 or ItemConstants.PAINT_PLANT_ROCKET) return Pictograms.Statue;
        return (nId & ItemConstants.SUB_MASK) switch
        {
            ItemConstants.PAINT_SOFA => Pictograms.Sofa,
            ItemConstants.PAINT_CHAIR => Pictograms.Chair,
            ItemConstants.PAINT_DESK or ItemConstants.PAINT_GAME => Pictograms.Table,
            ItemConstants.PAINT_PLANT => Pictograms.Plant,
            ItemConstants.PAINT_LIGHT or ItemConstants.PAINT_STREET_LIGHT => Pictograms.Lamp,
            ItemConstants.PAINT_CURTAIN or ItemConstants.PAINT_MENLIAM => Pictograms.Curtain,
            ItemConstants.PAINT_RUG => Pictograms.Rug,
            ItemConstants.PAINT_WALL => Pictograms.Wallpaper,
            ItemConstants.PAINT_FLOOR => Pictograms.Floor,
            ItemConstants.PAINT_FLOWER => Pictograms.Flower,
            ItemConstants.PAINT_MSG => Pictograms.Board,
            ItemConstants.PAINT_BED => Pictograms.Bed,
            ItemConstants.PAINT_PIC => Pictograms.Picture,
            ItemConstants.PAINT_TOY => Pictograms.Bear,
            ItemConstants.PAINT_FENCE => Pictograms.Fence,
            ItemConstants.PAINT_YARD => Pictograms.House,
            ItemConstants.PAINT_GOD => Pictograms.Statue,
            ItemConstants.PLANT_YARD => Pictograms.Tree,
            ItemConstants.YARD_HOTAIRBALL => Pictograms.Balloon,
            ItemConstants.PAINT_TV or ItemConstants.PAINT_TV_WALL => Pictograms.Tv,
            _ => Pictograms.Shelf,
        };
    }

    /// <summary>The shape a piece of furniture is built in.</summary>
    public static ItemModels.Kind ShapeOf(int nId) => PictogramOf(nId) switch
    {
        Pictograms.Bed => ItemModels.Kind.Bed,
        Pictograms.Sofa => ItemModels.Kind.Sofa,
        Pictograms.Chair => ItemModels.Kind.Chair,
        Pictograms.Table => ItemModels.Kind.Table,
        Pictograms.Shelf => ItemModels.Kind.Shelf,
        Pictograms.Lamp => ItemModels.Kind.Lamp,
        Pictograms.Plant or Pictograms.Flower or Pictograms.Tree => ItemModels.Kind.Plant,
        Pictograms.House => ItemModels.Kind.House,
        Pictograms.Statue => ItemModels.Kind.Figure,
        _ => ItemModels.Kind.Box,
    };
}

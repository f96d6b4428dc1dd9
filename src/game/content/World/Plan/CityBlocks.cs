using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

public enum BlockUse { Tower, Office, Shop, Apartment, House, Plaza, Park, Hospital, PoliceStation }

/// <summary>One city block between four streets: its grid cell, the ground inside the pavements, and what it holds.</summary>
public readonly record struct CityBlock(int Column, int Row, Vector2 Min, Vector2 Max, BlockUse Use)
{
    /// <summary>Distance from a street's centre line to a block's building line (half road, pavement, a metre of verge).</summary>
    public const float Setback = 8.5f;
    /// <summary>Distance from a street's centre line to the middle of its pavement, where people walk.</summary>
    public const float PavementMiddle = 5.25f;

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 InnerMin => Min + new Vector2(Setback);
    public Vector2 InnerMax => Max - new Vector2(Setback);
}

/// <summary>
/// The city's blocks: towers downtown around the plaza and its statue, shops on the streets either side of
/// downtown, offices round them, apartments towards the port, houses on the western, eastern and northern edges,
/// two parks, the hospital north-east of the plaza and the police station north-west of it.
/// </summary>
static class CityBlocks
{
    public const int Columns = 9, Rows = 8;
    public const int PlazaColumn = 4, PlazaRow = 4, HospitalColumn = 6, HospitalRow = 5, PoliceColumn = 2, PoliceRow = 5;

    public static List<CityBlock> Build()
    {
        var blocks = new List<CityBlock>();
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var min = new Vector2(RoadLayout.CityMinX + col * RoadLayout.CityPitch, RoadLayout.CityMinZ + row * RoadLayout.CityPitch);
                blocks.Add(new CityBlock(col, row, min, min + new Vector2(RoadLayout.CityPitch), UseOf(col, row)));
            }
        return blocks;
    }

    static BlockUse UseOf(int col, int row)
    {
        if (col == PlazaColumn && row == PlazaRow) return BlockUse.Plaza;
        if (col == HospitalColumn && row == HospitalRow) return BlockUse.Hospital;
        if (col == PoliceColumn && row == PoliceRow) return BlockUse.PoliceStation;
        if ((col == 1 && row == 2) || (col == 7 && row == 6)) return BlockUse.Park;
        if (col == 0 || col == Columns - 1 || row == Rows - 1) return BlockUse.House;
        if (row == 0) return BlockUse.Apartment;
        if (col >= 2 && col <= 6 && row >= 2 && row <= 4) return BlockUse.Tower;
        if (col >= 2 && col <= 6 && (row == 1 || row == 5)) return BlockUse.Shop;
        return BlockUse.Office;
    }
}

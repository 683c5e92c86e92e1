using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

internal sealed partial class CityMeshes
{
    /// <summary>Windows across and floors up in one tile of a façade texture.</summary>
    public const int FacadeColumns = 4;
    public const int FacadeFloors = 4;
    private const float WindowPitch = 3f;
    // Windows that glow on their own (over a dark pane of the texture), at most this many per building.
    private const int GlowingWindows = 10;
    private const float GlowingShare = 0.1f;

    private static readonly Color32[] BrickTints = [new(255, 242, 232), new(236, 214, 200), new(255, 226, 204), new(224, 222, 232)];
    private static readonly Color32[] OfficeTints = [new(214, 230, 246), new(244, 242, 236), new(236, 222, 198), new(202, 212, 222)];
    private static readonly Color32 Roof = new(92, 92, 96);
    private static readonly Color32 RoofBox = new(132, 132, 136);
    private static readonly Color32 SignBoard = new(32, 32, 38);
    private static readonly Color32 SignGold = new(255, 204, 72);
    private static readonly Color32 CrossRed = new(226, 30, 40);
    private static readonly Color32 White = new(246, 246, 246);
    private static readonly Color32 DoorWood = new(78, 50, 34);
    private static readonly Color32 Glass = new(70, 100, 130);
    private static readonly Color32 Awning = new(28, 104, 70);
    private static readonly Color32 WindowGlow = new(255, 206, 120);

    private void AddBuildings()
    {
        foreach (var building in plan.Buildings)
        {
            var (surface, tint) = building.Role switch
            {
                BuildingRole.Hospital => (CitySurface.Office, new Color32(250, 250, 250)),
                BuildingRole.Agency => (CitySurface.Brick, new Color32(200, 120, 110)),
                BuildingRole.Hut => (CitySurface.Office, new Color32(220, 214, 196)),
                _ => building.Style < 2
                    ? (CitySurface.Brick, BrickTints[Hash(building.Name, 1) % BrickTints.Length])
                    : (CitySurface.Office, OfficeTints[Hash(building.Name, 1) % OfficeTints.Length]),
            };
            AddBuilding(building, surface, tint);
        }
        foreach (var door in plan.Doors)
        {
            var building = plan.Buildings.First(b => b.Block == door.Block);
            if (building.Role == BuildingRole.Agency) AddAgencyFront(door);
            else AddHospitalFront(door, building);
        }
    }

    // Windowed fronts on every floor, a plain band for the parapet, a flat roof, and on bigger roofs a plant room.
    private void AddBuilding(PlannedBuilding building, CitySurface surface, Color32 tint)
    {
        var r = building.Footprint;
        var floorsTop = building.Base + building.Floors * CityPlan.FloorHeight;
        var top = building.Base + building.Height;
        var facade = At(r, surface);
        var plain = At(r, CitySurface.Plain);
        // Each building starts its windows at its own place in the tile, so neighbours are lit differently.
        var u = Hash(building.Name, 2) % FacadeColumns / (float)FacadeColumns;
        var v = Hash(building.Name, 3) % FacadeFloors / (float)FacadeFloors;
        var glowing = 0;
        var face = 0;
        foreach (var (left, right, outward) in Faces(r))
        {
            var width = Vector2.Distance(left, right);
            var columns = MathF.Max(1, MathF.Round(width / WindowPitch));
            var uv = new Vector4(u, v, columns / FacadeColumns, building.Floors / (float)FacadeFloors);
            Side(facade, left, right, building.Base, floorsTop, tint, uv);
            Side(plain, left, right, floorsTop, top, Shade(tint, 0.62f));
            u += 0.25f;
            face++;
            for (var column = 0; column < columns && glowing < GlowingWindows; column++)
            {
                for (var floor = 0; floor < building.Floors && glowing < GlowingWindows; floor++)
                {
                    if (Hash(building.Name, (face * 4096) + (column * 64) + floor) % 1000 >= GlowingShare * 1000) continue;
                    GlowingWindow(building, left + (right - left) * ((column + 0.5f) / columns), outward, width / columns, floor);
                    glowing++;
                }
            }
        }
        Top(plain, r, top, Roof);
        if (r.Area > 120 && building.Role is BuildingRole.Ordinary or BuildingRole.Hospital)
        {
            var c = r.Center;
            var size = new Vector3(MathF.Min(6, r.Width * 0.3f), 2.4f, MathF.Min(5, r.Depth * 0.3f));
            var offset = new Vector2(((Hash(building.Name, 4) % 3) - 1) * r.Width * 0.2f, ((Hash(building.Name, 5) % 3) - 1) * r.Depth * 0.2f);
            Block(plain, new Vector3(c.X + offset.X, top, c.Y + offset.Y), size, 0, RoofBox);
        }
    }

    // A warm pane over the glass of one window cell (where the façade texture puts its opening).
    private void GlowingWindow(PlannedBuilding building, Vector2 middle, Vector2 outward, float cellWidth, int floor)
    {
        var b = At(middle, CitySurface.Glow);
        var across = new Vector2(-outward.Y, outward.X) * (cellWidth * 0.23f);
        var front = middle + outward * 0.03f;
        var floorTop = building.Base + (floor + 1) * CityPlan.FloorHeight;
        Side(b, front - across, front + across, floorTop - 0.7f * CityPlan.FloorHeight, floorTop - 0.26f * CityPlan.FloorHeight, WindowGlow);
    }

    // MR CHAN's front: a wooden door, a green awning over it and a dark board with his name in lit letters.
    private void AddAgencyFront(PlannedDoor door)
    {
        var (right, outward) = FrontAxes(door.Facing);
        var plain = At(door.Position.X, door.Position.Z, CitySurface.Plain);
        var glow = At(door.Position.X, door.Position.Z, CitySurface.Glow);
        var foot = door.Position + outward * 0.03f;
        FrontPanel(plain, foot, right, 1.8f, 0, 2.7f, DoorWood);
        FrontPanel(plain, foot + outward * 0.01f, right, 0.1f, 1.3f, 1.5f, SignGold);
        var awningYaw = MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;
        Block(plain, door.Position + outward * 0.8f + Vector3.UnitY * 2.9f, new Vector3(4.5f, 0.2f, 1.6f), awningYaw, Awning);
        var text = door.Block.Sign;
        const float Pixel = 0.17f;
        var textWidth = PixelFont.MeasureColumns(text) * Pixel;
        var boardBottom = door.Position.Y + 3.4f;
        FrontPanel(plain, door.Position + outward * 0.06f, right, textWidth + 1.2f, boardBottom, boardBottom + PixelFont.Height * Pixel + 0.6f, SignBoard);
        Letters(glow, door.Position + outward * 0.1f, right, text, Pixel, boardBottom + 0.3f, SignGold);
        FrontPanel(glow, door.Position + outward * 0.08f + right * 1.4f, right, 0.3f, 2.1f, 2.5f, LampLight);
    }

    // The hospital front: glass doors under a canopy, its name over them and a red cross high on the wall.
    private void AddHospitalFront(PlannedDoor door, PlannedBuilding building)
    {
        var (right, outward) = FrontAxes(door.Facing);
        var plain = At(door.Position.X, door.Position.Z, CitySurface.Plain);
        var glow = At(door.Position.X, door.Position.Z, CitySurface.Glow);
        FrontPanel(plain, door.Position + outward * 0.03f, right, 5f, 0, 2.8f, Glass);
        var yaw = MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;
        Block(plain, door.Position + outward * 1.6f + Vector3.UnitY * 3.2f, new Vector3(9f, 0.3f, 3.2f), yaw, White);
        const float Pixel = 0.3f;
        Letters(glow, door.Position + outward * 0.05f, right, door.Block.Sign, Pixel, door.Position.Y + 4.2f, CrossRed);

        var crossCentre = door.Position + Vector3.UnitY * (building.Height - 4.5f);
        FrontPanel(plain, crossCentre + outward * 0.05f, right, 5.2f, -2.6f, 2.6f, White);
        FrontPanel(glow, crossCentre + outward * 0.1f, right, 1.4f, -2f, 2f, CrossRed);
        FrontPanel(glow, crossCentre + outward * 0.1f, right, 4f, -0.7f, 0.7f, CrossRed);
    }

    // Viewer's right and the outward direction of a front facing the given side.
    private static (Vector3 Right, Vector3 Outward) FrontAxes(Side facing)
    {
        var outward = CityPlan.Outward(facing);
        return (new Vector3(-outward.Z, 0, outward.X), outward);
    }

    // A flat rectangle on a front, centred on `centre` sideways, from `bottom` to `top` above its y.
    private static void FrontPanel(MeshBuilder b, Vector3 centre, Vector3 right, float width, float bottom, float top, Color32 color)
    {
        var left = centre - right * (width * 0.5f);
        var rightEnd = centre + right * (width * 0.5f);
        Side(b, new Vector2(left.X, left.Z), new Vector2(rightEnd.X, rightEnd.Z), centre.Y + bottom, centre.Y + top, color);
    }

    // Lit letters, one small square per pixel, centred on `centre` sideways with their bottom at `bottom`.
    private static void Letters(MeshBuilder b, Vector3 centre, Vector3 right, string text, float pixel, float bottom, Color32 color)
    {
        var width = PixelFont.MeasureColumns(text) * pixel;
        var start = centre - right * (width * 0.5f);
        foreach (var (column, row) in PixelFont.Pixels(text))
        {
            var left = start + right * (column * pixel);
            var rightEnd = left + right * (pixel * 0.9f);
            var y0 = bottom + (PixelFont.Height - 1 - row) * pixel;
            Side(b, new Vector2(left.X, left.Z), new Vector2(rightEnd.X, rightEnd.Z), y0, y0 + pixel * 0.9f, color);
        }
    }

    // FNV-1a of a name and a salt: the same building always gets the same looks.
    private static int Hash(string name, int salt)
    {
        var hash = 2166136261u ^ (uint)salt;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)(hash & 0x7fffffff);
    }
}

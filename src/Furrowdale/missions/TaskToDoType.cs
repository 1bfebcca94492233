namespace Furrowdale.Missions;

/// <summary>Kind of task marker: route markers, or placeholders that a machine of that kind replaces with its own.</summary>
public enum TaskToDoType
{
    NavigationPoint = 0,
    Water_Tanker = 1,
    Cultivator = 2,
    Seed_Drill = 3,
    Baler = 4,
    Picker = 5,
    Dumper = 6,
    Loader = 7,
}

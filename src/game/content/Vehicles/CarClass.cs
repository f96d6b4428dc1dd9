namespace Harborline.Game.Content.Vehicles;

/// <summary>The handling families the cars are tuned by: each car of the catalogue names one.</summary>
public enum CarClass { City, Compact, Sedan, Muscle, Sports, Super, Suv, Van, Truck, ContainerTruck, Bus, Police, Ambulance, Monster, Hover, Tank }

namespace Beachworks.Platform;

/// <summary>Tuned settings for the machines of the game; VehicleController.UsePreset applies one.</summary>
public enum VehiclePreset { Bulldozer, Loader, Jeep, BoatOnLand, JetSki, FishingBoat }

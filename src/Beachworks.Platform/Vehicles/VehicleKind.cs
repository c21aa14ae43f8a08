namespace Beachworks.Platform;

/// <summary>Whether a vehicle drives on the ground or floats and drives on the sea.</summary>
public enum VehicleKind { Land, Water }

using System.Diagnostics.CodeAnalysis;

// The members the game reaches by the names of the packages these kits stand in for; renaming them
// would mean renaming the game's calls too.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.CameraMove.target")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.BikeCamera.target")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.ThirdPersonCamera.target")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.ThirdPersonCamera.currentTarget")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.CarController.canControl")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.BikeController.canControl")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.BikeController.powerShift")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.HelicopterController.canControl")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.TrafficSpawner.instance")]

// The car under Vehicles is being reworked; its steering's unused top-speed parameter goes with that work.
[assembly: SuppressMessage("Style", "IDE0060", Justification = "Kept while the car is reworked", Scope = "member", Target = "~M:PatrolCity.Kits.CarController.Steer(PatrolCity.Kits.DrivingInput,System.Single,System.Single,System.Single)")]

using System.Diagnostics.CodeAnalysis;

// The members the game reaches by the names of the packages these kits stand in for; renaming them
// would mean renaming the game's calls too.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.CameraMove.target")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.BikeCamera.target")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.ThirdPersonCamera.target")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.ThirdPersonCamera.currentTarget")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.RaycastVehicle`1.canControl")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~P:PatrolCity.Kits.BikeController.powerShift")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.HelicopterController.canControl")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Package name the game calls", Scope = "member", Target = "~F:PatrolCity.Kits.TrafficSpawner.instance")]


/*
 * None must stay zero, because a default ConfigValue relies on it.
 */
namespace PatrolCity.Kits.RemoteConfig;

public enum ConfigValueKind
{
    None,
    Boolean,
    Long,
    Double,
    String,
}

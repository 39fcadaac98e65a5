/*
 * Outcomes shared by audio advert requests and by their playback.
 */
namespace PatrolCity.Kits.Adverts;

public enum AudioAdResult
{
    Finished,
    NoAdAvailable,
    Failed,
    Skipped,
    Stopped,
}

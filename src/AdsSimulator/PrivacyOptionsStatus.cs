/*
 * Names the possible privacy options requirements; `ConsentService` returns only `Required` or
 * `NotRequired`.
 */
namespace AdsSimulator;

public enum PrivacyOptionsStatus
{
    Unknown,
    Required,
    NotRequired,
}

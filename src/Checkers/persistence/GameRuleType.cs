/*
 * Presets that RuleOptions maps to rule sets; Custom has no rule set.
 */
namespace Checkers.Persistence;

public enum GameRuleType
{
    AmericanStandard = 0,
    International = 1,
    Custom = 2,
}

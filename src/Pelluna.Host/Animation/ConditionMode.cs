/*
 * Names the comparison AnimatorCondition.Holds makes, with the parameter's value on the left.
 */
namespace Pelluna.Host.Animation;

public enum ConditionMode
{
    Equal,
    NotEqual,
    Greater,
    Less,
}

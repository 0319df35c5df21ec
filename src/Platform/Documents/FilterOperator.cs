/*
 * Names the comparison a QueryFilter applies; the last four are ranges.
 */
namespace Zarvo.Platform.Documents;

internal enum FilterOperator
{
    Equal,
    In,
    GreaterThan,
    GreaterThanOrEqual,
    LessThan,
    LessThanOrEqual,
}

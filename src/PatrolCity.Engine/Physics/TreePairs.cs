using System.Linq.Expressions;
using System.Reflection;
using Jitter2.Collision;

namespace PatrolCity.Engine;

/// <summary>
/// Jitter's set of broad-phase pairs inside its dynamic tree (a type of its own it keeps to itself),
/// read and swapped through accessors compiled once.
/// </summary>
internal static class TreePairs
{
    private static readonly FieldInfo Field = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(DynamicTree), "potentialPairs");

    public static readonly Func<DynamicTree, object> Get = MakeGetter();
    public static readonly Action<DynamicTree, object> Set = MakeSetter();

    private static Func<DynamicTree, object> MakeGetter()
    {
        var tree = Expression.Parameter(typeof(DynamicTree));
        return Expression.Lambda<Func<DynamicTree, object>>(Expression.Convert(Expression.Field(tree, Field), typeof(object)), tree).Compile();
    }

    private static Action<DynamicTree, object> MakeSetter()
    {
        var tree = Expression.Parameter(typeof(DynamicTree));
        var value = Expression.Parameter(typeof(object));
        return Expression.Lambda<Action<DynamicTree, object>>(Expression.Assign(Expression.Field(tree, Field), Expression.Convert(value, Field.FieldType)), tree, value).Compile();
    }
}

using Engine;
using NCalc;

namespace PellmoreTools.Rankwise;

/// <summary>
/// Evaluates the upgrade formulas: arithmetic of the level and of other stats' values, named as parameters.
/// "^" is power in these formulas, as "Level ^ 2" reads; the evaluator's own "^" is bitwise, so it is read as "**".
/// </summary>
internal sealed class FormulaEvaluator
{
    private readonly List<IncrementalStat> _evaluating = new();

    private sealed class CycleException : Exception
    {
        public CycleException(string message) : base(message)
        {
        }
    }

    /// <summary>The formula's value at <paramref name="level"/>; 0, with a warning or an error, when it cannot be had.</summary>
    public double Evaluate(IncrementalStat owner, string formula, int level)
    {
        var outermost = _evaluating.Count == 0;
        if (_evaluating.Contains(owner))
        {
            var chain = string.Join(" -> ", _evaluating.Select(s => s.name).Append(owner.name));
            throw new CycleException("Formulas of " + chain + " use each other; the value is 0");
        }
        _evaluating.Add(owner);
        try
        {
            return Calculate(owner, formula, level);
        }
        catch (CycleException e) when (outermost)
        {
            Debug.LogError(e.Message);
            return 0;
        }
        finally
        {
            _evaluating.RemoveAt(_evaluating.Count - 1);
        }
    }

    private static double Calculate(IncrementalStat owner, string formula, int level)
    {
        try
        {
            var expression = new Expression((formula ?? "").Replace("^", "**"));
            var names = expression.GetParameterNames();
            if (names.Contains("Level")) expression.Parameters["Level"] = level;
            if (names.Contains("level")) expression.Parameters["level"] = level;
            foreach (var stat in owner.statsUsedInFormulas ?? Array.Empty<IncrementalStat>())
                if (stat != null && names.Contains(stat.name)) expression.Parameters[stat.name] = (double)stat.Value;
            return Convert.ToDouble(expression.Evaluate(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is not CycleException)
        {
            Debug.LogWarning("Formula of " + owner.name + " gives 0: \"" + formula + "\" (" + e.Message + ")");
            return 0;
        }
    }
}

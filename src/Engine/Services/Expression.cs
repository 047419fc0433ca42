/*
 * Computes a formula's value while reading it, with a recursive-descent parser that builds no
 * tree. Each precedence level is one method: sums call products, products call signed values, and
 * those call atoms, which go back to sums for a parenthesis. All of them advance one shared
 * Position, so a parser serves a single pass over a single text. Syntax errors travel as
 * FormatException up to TryEvaluate, which turns them into an error text; the Evaluate overloads
 * add the log line and the fallback.
 */
using System.Globalization;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Services;

/// <summary>
/// Evaluates arithmetic formulas such as "150*x + 150": numbers (invariant culture, "." as the
/// decimal point), + - * /, unary minus, parentheses and named variables. Errors (bad syntax,
/// unknown names, division by zero, non-finite results) are logged and give the fallback; nothing
/// is thrown to the caller. Formulas are editor data; there is no function call or other reach.
/// </summary>
public static class ArithmeticExpression
{
    const int MaxLength = 1000;
    /// <summary>
    /// Parentheses and signs draw on the same depth budget. The limit keeps recursion short, since
    /// a stack overflow, unlike a FormatException, cannot be caught.
    /// </summary>
    const int MaxDepth = 64;

    /// <summary>Evaluates <paramref name="formula"/> with the given variables; <paramref name="fallback"/> on any error.</summary>
    public static double Evaluate(string? formula, IReadOnlyDictionary<string, double>? variables = null, double fallback = 0)
    {
        if (TryEvaluate(formula, variables, out var value, out var error)) return value;
        Log.Warning($"Formula '{formula}' could not be evaluated ({error}); using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>Evaluates with one variable "x".</summary>
    public static double Evaluate(string? formula, double x, double fallback = 0) =>
        Evaluate(formula, new Dictionary<string, double>(StringComparer.Ordinal) { ["x"] = x }, fallback);

    /// <summary>
    /// Reports failure through the return value and error without logging; value stays 0 on
    /// failure.
    /// </summary>
    public static bool TryEvaluate(string? formula, IReadOnlyDictionary<string, double>? variables, out double value, out string? error)
    {
        value = 0;
        error = null;
        if (string.IsNullOrWhiteSpace(formula)) { error = "empty"; return false; }
        if (formula.Length > MaxLength) { error = "too long"; return false; }
        var p = new Parser(formula, variables);
        try
        {
            double v = p.ParseSum(0);
            p.SkipSpace();
            // ParseSum stops at the first character it cannot use, so leftovers must be rejected
            // here: "2 3" gives "unexpected '3' at 3", counted from 1.
            if (!p.AtEnd) throw new FormatException($"unexpected '{formula[p.Position]}' at {p.Position + 1}");
            // Catches infinity from overflow and NaN from a variable, which the steps before let
            // through.
            if (!double.IsFinite(v)) throw new FormatException("the result is not a finite number");
            value = v;
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    sealed class Parser(string text, IReadOnlyDictionary<string, double>? variables)
    {
        public int Position;
        public bool AtEnd => Position >= text.Length;

        public void SkipSpace() { while (!AtEnd && char.IsWhiteSpace(text[Position])) Position++; }

        /// <summary>
        /// Skips spaces, then consumes c only if it comes next; on false just the spaces are gone,
        /// so callers can try one operator after another.
        /// </summary>
        bool Take(char c)
        {
            SkipSpace();
            if (AtEnd || text[Position] != c) return false;
            Position++;
            return true;
        }

        public double ParseSum(int depth)
        {
            // Looping rather than recursing on the right makes operators group from the left:
            // "2-3-4" runs 2, -1, -5.
            double v = ParseProduct(depth);
            while (true)
            {
                if (Take('+')) v += ParseProduct(depth);
                else if (Take('-')) v -= ParseProduct(depth);
                else return v;
            }
        }

        double ParseProduct(int depth)
        {
            double v = ParseUnary(depth);
            while (true)
            {
                if (Take('*')) v *= ParseUnary(depth);
                else if (Take('/'))
                {
                    // The divisor is checked before use because double division by zero would give
                    // infinity or NaN, not an exception.
                    double d = ParseUnary(depth);
                    if (d == 0) throw new FormatException("division by zero");
                    v /= d;
                }
                else return v;
            }
        }

        double ParseUnary(int depth)
        {
            if (depth > MaxDepth) throw new FormatException("nested too deeply");
            // The sign binds to the next signed value only, so "-2*3" is (-2)*3, and "2*-3" works
            // because right operands come through here too.
            if (Take('-')) return -ParseUnary(depth + 1);
            if (Take('+')) return ParseUnary(depth + 1);
            return ParseAtom(depth);
        }

        double ParseAtom(int depth)
        {
            SkipSpace();
            if (AtEnd) throw new FormatException("unexpected end");
            char c = text[Position];
            if (c == '(')
            {
                Position++;
                double v = ParseSum(depth + 1);
                if (!Take(')')) throw new FormatException("missing ')'");
                return v;
            }
            if (char.IsDigit(c) || c == '.')
            {
                int start = Position;
                while (!AtEnd && (char.IsDigit(text[Position]) || text[Position] == '.')) Position++;
                if (!AtEnd && (text[Position] is 'e' or 'E'))
                {
                    // An exponent counts only if a digit follows; otherwise Position returns to
                    // the "e". "2e3" reads as 2000, while "2e" reads 2 and leaves "e" to be
                    // rejected as leftover.
                    int save = Position++;
                    if (!AtEnd && text[Position] is '+' or '-') Position++;
                    if (AtEnd || !char.IsDigit(text[Position])) Position = save;
                    else while (!AtEnd && char.IsDigit(text[Position])) Position++;
                }
                var number = text[start..Position];
                // The scan above accepts any run of digits and dots, so forms such as "1.2.3" or a
                // lone "." are refused here.
                if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) throw new FormatException($"bad number '{number}'");
                return n;
            }
            if (char.IsLetter(c) || c == '_')
            {
                int start = Position;
                while (!AtEnd && (char.IsLetterOrDigit(text[Position]) || text[Position] == '_')) Position++;
                var name = text[start..Position];
                if (variables != null && variables.TryGetValue(name, out var v)) return v;
                throw new FormatException($"unknown name '{name}'");
            }
            throw new FormatException($"unexpected '{c}' at {Position + 1}");
        }
    }
}

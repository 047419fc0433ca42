/*
 * Evaluates a formula by recursive descent, straight from the text with no syntax tree. Sum calls
 * Product, Product calls Unary, and Unary reads a number or goes back to Sum for parentheses, so
 * deeper calls bind tighter. All share the position i, and a FormatException from Unary ends the
 * parse.
 */
using System.Globalization;

namespace Throttle.Game;

/// <summary>Numbers, + - * / and parentheses with the usual precedence; for the catalogue's price formulas.</summary>
public static class ArithmeticExpression
{
    public static bool TryEvaluate(string text, out double value)
    {
        var p = new Parser(text);
        try
        {
            value = p.Sum();
            p.SkipSpaces();
            // Leftover text fails the parse but value keeps the part already read: "2+3x" gives 5
            // and false, so callers must check the result.
            return p.AtEnd;
        }
        catch (FormatException)
        {
            value = 0;
            return false;
        }
    }

    ref struct Parser(string text)
    {
        readonly string s = text;
        int i;

        public readonly bool AtEnd => i >= s.Length;

        public void SkipSpaces() { while (i < s.Length && char.IsWhiteSpace(s[i])) i++; }

        bool Take(char c)
        {
            SkipSpaces();
            if (i < s.Length && s[i] == c) { i++; return true; }
            return false;
        }

        public double Sum()
        {
            double v = Product();
            while (true)
            {
                if (Take('+')) v += Product();
                else if (Take('-')) v -= Product();
                else return v;
            }
        }

        double Product()
        {
            double v = Unary();
            // Looping here groups from the left: 8/4/2 is (8/4)/2 = 1, where recursion on the
            // right would give 4.
            while (true)
            {
                if (Take('*')) v *= Unary();
                else if (Take('/')) v /= Unary();
                else return v;
            }
        }

        double Unary()
        {
            if (Take('-')) return -Unary();
            if (Take('+')) return Unary();
            if (Take('('))
            {
                double v = Sum();
                if (!Take(')')) throw new FormatException("missing )");
                return v;
            }
            SkipSpaces();
            int start = i;
            while (i < s.Length && (char.IsDigit(s[i]) || s[i] == '.')) i++;
            // The scan takes an exponent even without digits; TryParse then rejects a text such as
            // "1e".
            if (i < s.Length && (s[i] == 'E' || s[i] == 'e'))
            {
                i++;
                if (i < s.Length && (s[i] == '+' || s[i] == '-')) i++;
                while (i < s.Length && char.IsDigit(s[i])) i++;
            }
            if (start == i || !double.TryParse(s.AsSpan(start, i - start), NumberStyles.Float, CultureInfo.InvariantCulture, out var n))
                throw new FormatException($"not a number at {start}");
            return n;
        }
    }
}

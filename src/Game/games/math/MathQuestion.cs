/*
 * Draws two operands within the set bounds, orders them and stores the answer beside them. The
 * constructor with arguments draws at once; the parameterless one leaves the numbers at zero until
 * init runs. copyValues takes over ranges and operator but no numbers, so it needs an init after
 * it.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A whole-number exercise: two drawn operands, an operator and its answer; divisions always come out even.</summary>
public class MathQuestion
{
    public enum Operand { PLUS = 0, MINUS = 1, MULT = 2, DIV = 3, RAND = 4 }

    public int minA = 2, maxA = 9, minB = 2, maxB = 9;
    public Operand operand = Operand.PLUS;
    public int m_a, m_b, m_sum;
    public bool answered;

    public MathQuestion() { }

    public MathQuestion(Operand operand, int minA, int minB, int maxA, int maxB)
    {
        this.operand = resolve(operand);
        (this.minA, this.minB, this.maxA, this.maxB) = (minA, minB, maxA, maxB);
        init();
    }

    static Operand resolve(Operand op) => op == Operand.RAND ? (Operand)Rand.Range(0, 4) : op;

    /// <summary>Draws a new question; a random operator is settled here, however the question was made.</summary>
    public void init()
    {
        operand = resolve(operand);
        int a = draw(minA, maxA), b = draw(minB, maxB);
        // Larger first, so with non-negative operands a subtraction does not go below zero: 3 and
        // 8 become 8 - 3.
        int big = Math.Max(a, b), small = Math.Min(a, b);
        if (operand == Operand.DIV)
        {
            // The dividend is built as a multiple of the divisor: with 7 and 4 drawn, then a 3, p
            // is 21 and the question is 21 / 7 = 3.
            int p = draw(minB, maxB) * big;
            (m_a, m_b) = (Math.Max(big, p), Math.Min(big, p));
        }
        else (m_a, m_b) = (big, small);
        m_sum = solve(m_a, m_b);
    }

    /// <summary>
    /// Equal or reversed bounds give min without drawing.
    /// </summary>
    static int draw(int min, int max) => max > min ? Rand.Range(min, max) : min;

    public string getString() => m_a + " " + operatorText() + " " + m_b;

    string operatorText() => operand switch
    {
        Operand.PLUS => "+", Operand.MINUS => "-", Operand.MULT => "*", Operand.DIV => "/", _ => "",
    };

    public int getSum() => m_sum;

    public bool hitUsingSum(string sum) => m_sum.ToString() == sum;

    public int solve(int a, int b) => operand switch
    {
        Operand.PLUS => a + b,
        Operand.MINUS => a - b,
        Operand.MULT => a * b,
        Operand.DIV => b == 0 ? 0 : a / b,
        _ => 0,
    };

    public void copyValues(MathQuestion mo, int multi_scalar)
    {
        // Division keeps its ranges unscaled; for the other operators a scalar of 2 turns 2..9
        // into 4..18.
        int k = mo.operand == Operand.DIV ? 1 : multi_scalar;
        (minA, maxA, minB, maxB) = (mo.minA * k, mo.maxA * k, mo.minB * k, mo.maxB * k);
        operand = mo.operand;
    }
}

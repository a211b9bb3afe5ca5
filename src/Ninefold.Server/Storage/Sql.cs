/*
 * Turns SQL text and name-value pairs into ADO.NET commands through the provider-neutral base
 * classes. ExecuteAsync and ScalarAsync build on Command and dispose of what it makes; a caller
 * that needs a reader uses Command directly and disposes of it itself.
 */
using System.Data.Common;

namespace Ninefold.Server.Storage;

/// <summary>Commands with named parameters, written once for both databases.</summary>
internal static class Sql
{
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string text, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET writes SQL NULL as DBNull, so a null such as the day of a game that is no
            // daily one is translated here.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static async Task<int> ExecuteAsync(
        DbConnection connection, DbTransaction? transaction, string text, CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Gives null when the statement returns no row and DBNull when the value itself is NULL;
    /// callers test for both.
    /// </summary>
    public static async Task<object?> ScalarAsync(
        DbConnection connection, DbTransaction? transaction, string text, CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        return await command.ExecuteScalarAsync(cancel);
    }
}

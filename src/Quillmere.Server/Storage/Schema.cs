/*
 * Builds the SQLite tables and indexes that the service stores its data in, as one batch of SQL
 * sent through Dapper. The Database constructor runs it on each start, after switching the file to
 * WAL and before any read or write can be asked for, so later queries can count on the tables
 * being there. The batch has to suit both a new file and one already full of rows, which is why
 * its CREATE statements carry IF NOT EXISTS. It keeps no state and records no schema version; what
 * the database file already holds decides which statements have an effect.
 */
using System.Data;
using Dapper;

namespace Quillmere.Server.Storage;

/// <summary>
/// Tables keep their rowid as the stable order ("newest first" is rowid descending). File columns hold
/// root-relative paths only.
/// </summary>
public static class Schema
{
    /// <summary>
    /// IF NOT EXISTS looks at the name alone: a column added to a CREATE TABLE here never reaches a
    /// database that has the table, and an index on that column would then fail at start. An index
    /// must follow its table. sms_codes is dropped on every start, so that name cannot hold data.
    /// Composite keys allow one row per combination, such as one sms_pending row per phone and
    /// caller, and their index helps lookups by leading columns; hence attraction_types_type for
    /// searching by type_value. Entries of attractions_status with equal status lie in rowid order,
    /// while attractions_likes orders them by like_count.
    /// </summary>
    public static void Create(IDbConnection c) => c.Execute("""
        CREATE TABLE IF NOT EXISTS users (
            id TEXT PRIMARY KEY, phone TEXT UNIQUE, openid TEXT UNIQUE, unionid TEXT NOT NULL DEFAULT '',
            name TEXT NOT NULL, avatar TEXT NOT NULL, gender INTEGER NOT NULL DEFAULT 0,
            address TEXT NOT NULL DEFAULT '', vocation TEXT NOT NULL DEFAULT '', brief TEXT NOT NULL DEFAULT '',
            birthday TEXT NOT NULL DEFAULT '', wechat TEXT NOT NULL DEFAULT '', password_hash TEXT NOT NULL DEFAULT '',
            u_type INTEGER NOT NULL DEFAULT 0, create_time TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS sign_ins (token_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL REFERENCES users(id), created_at INTEGER NOT NULL);
        DROP TABLE IF EXISTS sms_codes;
        CREATE TABLE IF NOT EXISTS sms_pending (phone TEXT NOT NULL, caller TEXT NOT NULL, code_hash TEXT NOT NULL,
            expires_at INTEGER NOT NULL, tries_left INTEGER NOT NULL, sent_at INTEGER NOT NULL, PRIMARY KEY (phone, caller));
        CREATE TABLE IF NOT EXISTS wx_codes (code_hash TEXT PRIMARY KEY, used_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS wx_tokens (token_hash TEXT PRIMARY KEY, openid TEXT NOT NULL, unionid TEXT NOT NULL,
            nickname TEXT NOT NULL, expires_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS follows (user_id TEXT NOT NULL, followee_id TEXT NOT NULL, PRIMARY KEY (user_id, followee_id));
        CREATE TABLE IF NOT EXISTS resource_ids (id TEXT PRIMARY KEY, owner_id TEXT, issued_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS files (name TEXT PRIMARY KEY, owner_id TEXT, data_id TEXT, kind TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS files_data ON files(data_id, kind);
        CREATE TABLE IF NOT EXISTS types (value TEXT PRIMARY KEY, label TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS attractions (
            id TEXT NOT NULL UNIQUE, user_id TEXT NOT NULL, name TEXT NOT NULL, cover TEXT NOT NULL, background TEXT NOT NULL,
            music TEXT NOT NULL DEFAULT '', introduce TEXT NOT NULL DEFAULT '', open_time TEXT NOT NULL DEFAULT '',
            address TEXT NOT NULL DEFAULT '', address_detail TEXT NOT NULL DEFAULT '', keyword_ids TEXT NOT NULL DEFAULT '',
            keywords TEXT NOT NULL DEFAULT '',
            latitude REAL NOT NULL DEFAULT 0, longitude REAL NOT NULL DEFAULT 0, status INTEGER NOT NULL,
            recommend INTEGER NOT NULL DEFAULT 0, like_count INTEGER NOT NULL DEFAULT 0, collect_count INTEGER NOT NULL DEFAULT 0,
            browse_count INTEGER NOT NULL DEFAULT 0, forward_count INTEGER NOT NULL DEFAULT 0,
            create_time TEXT NOT NULL, update_time TEXT NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS attractions_user ON attractions(user_id, status);
        CREATE INDEX IF NOT EXISTS attractions_likes ON attractions(status, like_count);
        CREATE INDEX IF NOT EXISTS attractions_status ON attractions(status);
        CREATE TABLE IF NOT EXISTS attraction_types (attraction_id TEXT NOT NULL, type_value TEXT NOT NULL,
            PRIMARY KEY (attraction_id, type_value));
        CREATE INDEX IF NOT EXISTS attraction_types_type ON attraction_types(type_value);
        CREATE TABLE IF NOT EXISTS collections (
            id TEXT NOT NULL UNIQUE, user_id TEXT NOT NULL, name TEXT NOT NULL, cover TEXT NOT NULL DEFAULT '',
            type_value TEXT NOT NULL DEFAULT '', is_public INTEGER NOT NULL, recommend INTEGER NOT NULL DEFAULT 0,
            like_count INTEGER NOT NULL DEFAULT 0, collect_count INTEGER NOT NULL DEFAULT 0,
            browse_count INTEGER NOT NULL DEFAULT 0, forward_count INTEGER NOT NULL DEFAULT 0, create_time TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS collection_items (collection_id TEXT NOT NULL, attraction_id TEXT NOT NULL,
            PRIMARY KEY (collection_id, attraction_id));
        CREATE TABLE IF NOT EXISTS scripts (
            id TEXT NOT NULL UNIQUE, name TEXT NOT NULL, game TEXT NOT NULL, cover TEXT NOT NULL, intro TEXT NOT NULL,
            author TEXT NOT NULL DEFAULT '', types TEXT NOT NULL DEFAULT '', labels TEXT NOT NULL DEFAULT '',
            keywords TEXT NOT NULL DEFAULT '', like_count INTEGER NOT NULL DEFAULT 0, collect_count INTEGER NOT NULL DEFAULT 0,
            create_time TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS script_attractions (script_id TEXT NOT NULL, attraction_id TEXT NOT NULL,
            PRIMARY KEY (script_id, attraction_id));
        CREATE INDEX IF NOT EXISTS script_attractions_attraction ON script_attractions(attraction_id);
        CREATE TABLE IF NOT EXISTS moments (
            id TEXT NOT NULL UNIQUE, user_id TEXT NOT NULL, content TEXT NOT NULL, position TEXT NOT NULL DEFAULT '',
            private INTEGER NOT NULL, status INTEGER NOT NULL, like_count INTEGER NOT NULL DEFAULT 0, create_time TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS moments_user ON moments(user_id);
        CREATE TABLE IF NOT EXISTS moment_images (moment_id TEXT NOT NULL, position INTEGER NOT NULL, path TEXT NOT NULL,
            PRIMARY KEY (moment_id, position));
        CREATE TABLE IF NOT EXISTS demands (
            id TEXT NOT NULL UNIQUE, user_id TEXT NOT NULL, title TEXT NOT NULL, start_time TEXT NOT NULL DEFAULT '',
            end_time TEXT NOT NULL DEFAULT '', money REAL NOT NULL, content TEXT NOT NULL, phone TEXT NOT NULL,
            show TEXT NOT NULL DEFAULT '', finished INTEGER NOT NULL DEFAULT 0, create_time TEXT NOT NULL,
            update_time TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS banners (id TEXT NOT NULL UNIQUE, path TEXT NOT NULL, page TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS marks (user_id TEXT NOT NULL, kind TEXT NOT NULL, target TEXT NOT NULL, target_id TEXT NOT NULL,
            created_at INTEGER NOT NULL, PRIMARY KEY (user_id, kind, target, target_id));
        CREATE TABLE IF NOT EXISTS views (user_id TEXT NOT NULL, target TEXT NOT NULL, target_id TEXT NOT NULL,
            viewed_at INTEGER NOT NULL, seq INTEGER NOT NULL, PRIMARY KEY (user_id, target, target_id));
        CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        """);
}

-- Players sign in with a secret token; only its SHA-256 is kept.
CREATE TABLE players (
    id TEXT PRIMARY KEY,
    display_name TEXT NOT NULL,
    token_hash TEXT NOT NULL UNIQUE,
    created_at BIGINT NOT NULL
);

-- One submitted run: its replay, what it claims, and what verification found.
-- Times are Unix milliseconds on both databases.
CREATE TABLE runs (
    id TEXT PRIMARY KEY,
    player_id TEXT NOT NULL REFERENCES players (id),
    replay BYTEA NOT NULL,
    replay_hash TEXT NOT NULL UNIQUE,
    claimed_score BIGINT NOT NULL,
    frames BIGINT NOT NULL,
    run_seconds DOUBLE PRECISION NOT NULL,
    status TEXT NOT NULL,
    score BIGINT,
    reason TEXT,
    received_at BIGINT NOT NULL,
    lease_owner TEXT,
    lease_until BIGINT,
    attempts BIGINT NOT NULL DEFAULT 0,
    finished_at BIGINT,
    finished_by TEXT,
    verify_ms BIGINT
);

CREATE INDEX runs_by_status ON runs (status, received_at, id);
CREATE INDEX runs_by_player ON runs (player_id, received_at);
